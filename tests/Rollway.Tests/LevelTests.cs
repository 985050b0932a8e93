/*
 * Replays the solutions of the catalogued levels through LevelRunner and checks the outcomes,
 * including a run cut down to its first touch and a level name that is in no catalogue.
 */
using Rollway.Levels;

namespace Rollway.Tests;

/// <summary>Every shipped level is won by replaying its solution, and needs the control it teaches.</summary>
public class LevelTests
{
    private static readonly string Content = Path.Combine(CheckContentTests.RepoRoot(), "content");

    [Fact]
    public void Every_catalogued_level_has_a_solution_that_wins_it()
    {
        var suite = LevelSuite.Load(Content);

        // The loop below would pass on an empty suite, so a minimum count is required first.
        Assert.True(suite.Count >= 6, $"{suite.Count} levels");
        foreach (var (level, solution, problem) in suite)
        {
            // Without a solution there is nothing to run; the load problem becomes the failure
            // message.
            Assert.True(solution != null, problem);
            var run = LevelRunner.Run(Content, solution);
            Assert.True(run.Passed, VerifyLevelsCommand.Line(level, run, problem));
            Assert.InRange(run.Seconds, 3f, 40f);
        }
    }

    [Theory]
    [InlineData("Level 2")]
    [InlineData("Level 3")]
    [InlineData("Level 4")]
    [InlineData("Level 6")]
    public void A_level_played_with_the_first_touch_alone_is_not_won(string level)
    {
        var solution = LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), level + LevelSolution.FileSuffix));
        // The copy keeps just the opening touch, and the timeout ends a run that never reaches a
        // win.
        var idle = solution with { Inputs = [solution.Inputs[0]], Timeout = 25f };

        var run = LevelRunner.Run(Content, idle);

        Assert.NotEqual(LevelOutcome.Won, run.Outcome);
        // Not won must mean played and lost or timed out, not a level that failed to run.
        Assert.NotEqual(LevelOutcome.Broken, run.Outcome);
    }

    [Fact]
    public void A_level_no_catalogue_lists_is_broken_not_won()
    {
        var run = LevelRunner.Run(Content, new LevelSolution { Level = "No Such Level", Inputs = [new SolutionInput { Do = SolutionInputKind.Touch }] });

        Assert.Equal(LevelOutcome.Broken, run.Outcome);
        // The problem text has to name the level, so that the reader can tell which one was not
        // found.
        Assert.Contains("No Such Level", run.Problem, StringComparison.Ordinal);
    }
}
