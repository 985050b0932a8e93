using Rollway.Engine.Assets;
using Rollway.Engine.Platform;
using Rollway.Game.Core;

namespace Rollway.Game.Flow;

/// <summary>The game's content: the types its files may name and where the files are found.</summary>
public static class GameContent
{
    /// <summary>The component and asset types of the engine and the game.</summary>
    public static TypeRegistry Types() => new(typeof(EventManager).Assembly);

    /// <summary>The content folder at <paramref name="root"/>, read with the game's types.</summary>
    public static ContentLibrary Open(string root) => new(root, Types());

    /// <summary>The repository's content/ above the working folder, where the files are edited; else the copy beside the program.</summary>
    public static string? DefaultRoot() =>
        ContentLibrary.FindRoot(Directory.GetCurrentDirectory()) ?? ContentLibrary.FindRoot(AppContext.BaseDirectory);

    /// <summary>The data asset <paramref name="name"/>, or null when the library lacks it or it does not load (which is logged).</summary>
    public static T? LoadAsset<T>(ContentLibrary? library, string name) where T : DataAsset
    {
        if (library == null || !library.HasAsset(name)) return null;
        try
        {
            return library.LoadAsset<T>(name);
        }
        catch (ContentException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
    }
}
