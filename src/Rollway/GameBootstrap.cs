using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Screens;
using Rollway.Game.Services;
using Rollway.MainScene;
using CoreMainScene = Rollway.Game.Core.MainScene;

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

    /// <summary>Builds the main scene from the world's content: managers, wallet, haptics, progress bar, control panel, home, level end and help screens.</summary>
    /// <remarks>
    /// Headless: nothing here draws or reads a device, so tools and tests play levels through it. The first
    /// level loads on the first frame; the level-loaded channel then closes the level end screen, fades the
    /// control panel in empty and shows the home screen.
    /// </remarks>
    public static GameScene BuildMainScene(World world) => BuildMainScene(world, MainSceneSetup.FromContent(ContentSystem.Find(world)));

    public static GameScene BuildMainScene(World world, MainSceneSetup setup)
    {
        world.MakeCurrent();
        return Build(setup);
    }

    private static GameScene Build(MainSceneSetup setup)
    {
        var core = CoreMainScene.Build(setup);
        core.Managers.AddComponent<CurrencyManager>();
        core.Managers.AddComponent<HapticFeedbackManagerNew>();

        var canvas = core.Canvas.Transform;
        var bar = HudBuilder.Build(core.Progress);
        var controls = ControlPanelBuilder.Build(canvas, bar);
        // Under the home screen, whose tap area takes the first touch anywhere, the wheel included.
        controls.Panel.Transform.SetSiblingIndex(core.Home.Transform.GetSiblingIndex());

        var help = HelpOverlayBuilder.Build(canvas);
        help.Transform.SetSiblingIndex(core.Dialog.Transform.GetSiblingIndex());
        var home = HomeScreenBuilder.Build(core.Home, help);
        var levelEnd = LevelEndBuilder.Build(core.LevelEnd);

        var keys = core.Managers.AddComponent<ScreenKeys>();
        keys.home = core.Home;
        keys.levelEnd = core.LevelEnd;
        keys.help = help;

        var listener = core.Managers.GetComponent<GameEventListener>()!;
        listener.response.Add(ResponseCall.Create(controls.Panel, nameof(PlayerControl.OnLevelLoad), ResponseArgumentKind.None));
        return new GameScene(core, controls, home, levelEnd, help);
    }
}
