using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Levels;

namespace Rollway;

/// <summary>Plays every shipped level's solution headless and says, level by level, whether it was won.</summary>
internal static class VerifyLevelsCommand
{
    public static int Run(CommandLine line)
    {
        var root = line.Option("--content") ?? CheckContentCommand.DefaultRoot();
        if (root == null || !Directory.Exists(root))
        {
            Console.Error.WriteLine(root == null ? "No content folder found; name one with --content DIR." : $"Content folder '{root}' does not exist.");
            return 2;
        }

        var only = line.Option("--level");
        Log.SetSinks(new MemoryLogSink());
        var passed = 0;
        var failed = 0;
        foreach (var (level, solution, problem) in LevelSuite.Load(root))
        {
            if (only != null && level != only) continue;
            var run = solution == null ? null : LevelRunner.Run(root, solution, line.Flag("--trace") ? Trace : null);
            Console.WriteLine(Line(level, run, problem));
            if (run?.Passed == true) passed++;
            else failed++;
        }

        Console.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 && passed > 0 ? 0 : 1;
    }

    // Twice a second: where the ball is and how it moves, for tuning a level.
    private static void Trace(World world, float seconds)
    {
        if ((int)MathF.Round(seconds * 60f) % 30 != 0) return;
        var ball = world.FindObjectOfType<Player>();
        if (ball == null) return;
        var p = ball.Transform.Position;
        var v = ball.rBody?.Velocity ?? Vector3.Zero;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {seconds,5:F1} s  ball ({p.X,6:F2} {p.Y,6:F2} {p.Z,6:F2})  speed {v.Length(),5:F2}  pads {(Player.ableToSpeed ? "armed" : "off")}  wheel {Steering.wheelAngle,6:F1}  progress {LevelProgress.checkpointTouchCount}/{LevelProgress.speedObjCount}  keys {world.Preferences.GetInt(Game.Gameplay.Key.ChestKeysKey)}"));
    }

    /// <summary>"Level 3  won   12.4 s", with the reason after a broken run.</summary>
    public static string Line(string level, LevelRun? run, string? problem)
    {
        var c = CultureInfo.InvariantCulture;
        if (run == null) return $"{level,-10} broken  {problem}";
        var word = run.Outcome switch
        {
            LevelOutcome.Won => "won",
            LevelOutcome.Lost => "lost",
            LevelOutcome.TimedOut => "timeout",
            _ => "broken",
        };
        var text = string.Create(c, $"{level,-10} {word,-7} {run.Seconds,5:F1} s");
        return run.Problem == null ? text : $"{text}  {run.Problem}";
    }
}
