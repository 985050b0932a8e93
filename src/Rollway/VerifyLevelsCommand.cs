using System.Globalization;
using Rollway.Engine.Platform;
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
            var run = solution == null ? null : LevelRunner.Run(root, solution);
            Console.WriteLine(Line(level, run, problem));
            if (run?.Passed == true) passed++;
            else failed++;
        }

        Console.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 && passed > 0 ? 0 : 1;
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
