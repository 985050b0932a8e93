using System.Globalization;
using Rollway.Engine.Core;

namespace Rollway.Game.Solutions;

/// <summary>Plays the solution of every level a content folder ships, or of one named level, and says level by level whether it was won.</summary>
/// <remarks>
/// Each level is also played with the start tap alone, which must not win it unless a catalogue marks it a
/// warm-up, and with the content calls of its components taken away, which must not win it either; and, when <see cref="JitterRuns"/> is above 0, that many times with the solution's inputs shifted
/// the way a person's would be (<see cref="SolutionJitter"/>), to show how forgiving it is.
/// </remarks>
public sealed class LevelVerification(string contentRoot, string? only = null)
{
    /// <summary>How many jittered replays each level gets; 0 plays none.</summary>
    public int JitterRuns { get; init; }

    /// <summary>Seeds the jittered replays, so that a figure can be repeated.</summary>
    public int JitterSeed { get; init; } = 1;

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
        var warmUps = LevelSuite.WarmUps(contentRoot);
        var pars = LevelParFile.Load(contentRoot);
        foreach (var (level, solution, problem) in LevelSuite.Load(contentRoot))
        {
            if (only != null && level != only) continue;
            var run = solution == null ? null : LevelRunner.Run(contentRoot, solution, Observe, Profile);
            var text = Line(level, run, problem);
            var ok = run?.Passed == true;
            if (ok && LevelParFile.Problem(pars, level, run!.RunSeconds) is { } parProblem)
            {
                ok = false;
                text += "  " + parProblem;
            }

            if (solution != null && run?.Outcome != LevelOutcome.Broken)
            {
                var idle = LevelRunner.Run(contentRoot, SolutionJitter.StartTapOnly(solution), null, Profile);
                var warmUp = warmUps.Contains(level);
                var idleWon = idle.Outcome == LevelOutcome.Won;
                text += $"  start tap alone: {Word(idle.Outcome)}{(warmUp ? " (warm-up)" : "")}";
                if (idleWon && !warmUp)
                {
                    ok = false;
                    text += "  the level does not need the player";
                }

                // Devices wired through content calls must decide the outcome.
                var bare = LevelRunner.Run(contentRoot, solution, null, Profile, emptyCalls: true);
                if (bare.EmptiedCalls > 0)
                {
                    text += $"  calls emptied: {Word(bare.Outcome)}";
                    if (bare.Outcome == LevelOutcome.Won)
                    {
                        ok = false;
                        text += "  its calls do not change the outcome";
                    }
                }

                if (JitterRuns > 0) text += "  " + Jittered(solution);
            }

            if (ok) Passed++;
            else Failed++;
            yield return text;
        }

        yield return $"{Passed} passed, {Failed} failed";
    }

    // "jittered 37/40 won (92 %)"
    private string Jittered(LevelSolution solution)
    {
        var random = new Random(HashCode.Combine(JitterSeed, StableHash(solution.Level)));
        var won = 0;
        for (var i = 0; i < JitterRuns; i++)
        {
            if (LevelRunner.Run(contentRoot, SolutionJitter.Shift(solution, random), null, Profile).Outcome == LevelOutcome.Won) won++;
        }

        return string.Create(CultureInfo.InvariantCulture, $"jittered {won}/{JitterRuns} won ({100.0 * won / JitterRuns:F0} %)");
    }

    // The same in every process, unlike string.GetHashCode.
    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text) hash = (hash * 31) + c;
        return hash;
    }

    private static string Word(LevelOutcome outcome) => outcome switch
    {
        LevelOutcome.Won => "won",
        LevelOutcome.Lost => "lost",
        LevelOutcome.TimedOut => "timeout",
        _ => "broken",
    };

    /// <summary>"Level 3  won   12.4 s", with the reason after a broken run.</summary>
    public static string Line(string level, LevelRun? run, string? problem)
    {
        if (run == null) return $"{level,-10} broken  {problem}";
        var word = Word(run.Outcome);
        var text = string.Create(CultureInfo.InvariantCulture, $"{level,-10} {word,-7} {run.Seconds,5:F1} s");
        return run.Problem == null ? text : $"{text}  {run.Problem}";
    }
}
