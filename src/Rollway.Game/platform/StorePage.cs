namespace Rollway.Game.Platform;

/// <summary>The address of the game's page in the app store.</summary>
public static class StorePage
{
    public const string Scheme = "market://details?id=";

    /// <summary>The store page of the application <paramref name="identifier"/>.</summary>
    public static string Address(string identifier) => Scheme + identifier;
}
