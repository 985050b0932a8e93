using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Core;

namespace Rollway;

/// <summary>The composition root: the world, the player's profile and the main scene.</summary>
internal static class GameBootstrap
{
    public static World CreateWorld(string? dataDir)
    {
        PreferenceStore prefs;
        if (dataDir != null)
        {
            Directory.CreateDirectory(dataDir);
            Log.AddSink(new FileLogSink(Path.Combine(dataDir, "rollway.log")));
            prefs = PreferenceStore.Open(Path.Combine(dataDir, "prefs.json"));
        }
        else
        {
            prefs = PreferenceStore.InMemory();
        }

        var world = new World(prefs);
        world.Platform.DataFolder = dataDir;
        var content = ContentLibrary.FindRoot(AppContext.BaseDirectory);
        if (content != null) ContentSystem.Attach(world, new ContentLibrary(content, CheckContentCommand.GameTypes()));
        else Log.Warning("No content folder found beside the program; scenes load only from code.");
        return world;
    }

    /// <summary>Builds the persistent managers of the main scene.</summary>
    public static void BuildMainScene(World world) => MainScene.Build(MainSceneSetup.FromContent(ContentSystem.Find(world)));
}
