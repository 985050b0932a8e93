using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Core;

namespace Rollway.Game.Flow;

/// <summary>The world the game runs in: the player's profile, and the content copied beside the program.</summary>
public static class GameWorld
{
    /// <summary>A world whose profile is the folder <paramref name="dataDir"/> (its log and preference store there), or kept in memory without one.</summary>
    public static World Create(string? dataDir)
    {
        PreferenceStore prefs;
        if (dataDir != null)
        {
            Directory.CreateDirectory(dataDir);
            Log.AddFileSink(Path.Combine(dataDir, "rollway.log"));
            prefs = PreferenceStore.Open(Path.Combine(dataDir, "prefs.json"));
        }
        else
        {
            prefs = PreferenceStore.InMemory();
        }

        var world = new World(prefs);
        world.Platform.DataFolder = dataDir;
        var content = ContentLibrary.FindRoot(AppContext.BaseDirectory);
        if (content != null) ContentSystem.Attach(world, GameContent.Open(content));
        else Log.Warning("No content folder found beside the program; scenes load only from code.");
        return world;
    }
}
