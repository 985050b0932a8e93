using System.Globalization;
using Rollway.Engine.Core;

namespace Rollway.Game.Solutions;

/// <summary>Plays the solution of every level a content folder ships, or of one named level, and says level by level whether it was won.</summary>
public sealed class LevelVerification(string contentRoot, string? only = null)
{
    /// <summary>Sees each frame of every run after it ran.</summary>
    public Action<World, float>? Observe { get; init; }

    /// <summary>The profile every run plays on; by default each keeps its own in memory.</summary>
    public LevelRunProfile? Profile { get; init; }

    public int Passed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>True when a level was played and every level played was won.</summary>
    public bool AllWon => Failed == 0 && Passed > 0;

    /// <summary>Plays the levels in catalogue order, a line for each once it has ended, then "N passed, N failed"; the counts are whole after the last line.</summary>
    public IEnumerable<string> Lines()
    {
        Passed = Failed = 0;
        foreach (var (level, solution, problem) in LevelSuite.Load(contentRoot))
        {
            if (only != null && level != only) continue;
            var run = solution == null ? null : LevelRunner.Run(contentRoot, solution, Observe, Profile);
            if (run?.Passed == true) Passed++;
            else Failed++;
            yield return Line(level, run, problem);
        }

        yield return $"{Passed} passed, {Failed} failed";
    }

    /// <summary>"Level 3  won   12.4 s", with the reason after a broken run.</summary>
    public static string Line(string level, LevelRun? run, string? problem)
    {
        if (run == null) return $"{level,-10} broken  {problem}";
        var word = run.Outcome switch
        {
            LevelOutcome.Won => "won",
            LevelOutcome.Lost => "lost",
            LevelOutcome.TimedOut => "timeout",
            _ => "broken",
        };
        var text = string.Create(CultureInfo.InvariantCulture, $"{level,-10} {word,-7} {run.Seconds,5:F1} s");
        return run.Problem == null ? text : $"{text}  {run.Problem}";
    }
}
