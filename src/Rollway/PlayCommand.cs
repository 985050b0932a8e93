using System.Numerics;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Rollway;

/// <summary>Opens the game window.</summary>
internal static class PlayCommand
{
    public static int Run(CommandLine line)
    {
        var dataDir = Program.ResolveDataDir(line);
        using var world = GameBootstrap.CreateWorld(dataDir);
        world.Platform.UrlOpener = new SystemUrlOpener();
        GameBootstrap.BuildMainScene(world);
        Log.Info($"Rollway {world.Platform.Version} starting; profile in '{dataDir}'.");

        var options = new DesktopHostOptions();
        if (int.TryParse(line.Option("--frames"), out var frames)) options.MaxFrames = frames;
        var host = new DesktopHost(world, options)
        {
            Draw = static h =>
            {
                RL.ClearBackground(new Raylib_cs.Color(58, 134, 255, 255));
                var text = $"Rollway  frame {h.World.Clock.FrameCount}";
                RL.DrawText(text, 24, 24, 28, Raylib_cs.Color.White);
                _ = Vector2.Zero;
            },
        };
        host.Run();
        Log.Info("Rollway closed.");
        return 0;
    }
}
