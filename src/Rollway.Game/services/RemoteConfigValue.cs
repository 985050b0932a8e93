namespace Rollway.Game.Services;

/// <summary>One remote key and its value as text.</summary>
public sealed class RemoteConfigValue
{
    public string key = "";

    public string value = "";
}
