/*
 * Builds the world and main scene, joins them to a desktop host and stays in the host's run until
 * it returns; the world is disposed only after that.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib;
using Rollway.Game.Core;
using Rollway.Game.Flow;
using Rollway.Game.Haptics;
using Rollway.Game.Platform;

namespace Rollway;

/// <summary>Opens the game window.</summary>
internal static class PlayCommand
{
    public static int Run(CommandLine line)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("No display to open the game window on.");
            return 1;
        }

        var dataDir = Program.ResolveDataDir(line);
        using var world = GameWorld.Create(dataDir);
        world.Platform.UrlOpener = new SystemUrlOpener();
        // Consent and ads from the command line win over the defaults; settings not named here
        // stay as the content gave them.
        var setup = MainSceneSetup.FromContent(ContentSystem.Find(world)) with
        {
            Consent = line.Consent ?? ConsentAnswer.Ask,
            Ads = line.Ads ?? AdsMode.Settings,
            DailyGift = true,
            Splash = true,
        };
        MainScene.Build(world, setup).Help.openOnFirstStart = true;
        Log.Info($"Rollway {world.Platform.Version} starting; profile in '{dataDir}'.");

        var options = new DesktopHostOptions { Sound = true };
        // A missing or unparsable --frames leaves MaxFrames at its default.
        if (int.TryParse(line.Option("--frames"), out var frames)) options.MaxFrames = frames;
        var host = new DesktopHost(world, options);
        // The rumble wraps the host's input, so it is hooked up once the host exists and before
        // its run starts.
        HapticFeedbackManagerNew.UseRumble(new GamepadRumble(host.Input));
        host.RunDrawingEverything();
        Log.Info("Rollway closed.");
        return 0;
    }
}
