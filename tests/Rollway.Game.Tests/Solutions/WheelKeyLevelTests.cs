using Rollway.Engine.Core;
using Rollway.Game.Solutions;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Tests.Solutions;

/// <summary>The wheel's first level played with the keyboard: a tap gives the quarter turn it needs, where a short hold once overshot.</summary>
public class WheelKeyLevelTests
{
    private static readonly string Content = Repository.Content;

    [Theory]
    [InlineData(0.1f, LevelOutcome.Won)]
    [InlineData(0.18f, LevelOutcome.Won)]
    [InlineData(0.5f, LevelOutcome.Lost)]
    public void Level_2_is_won_by_a_tap_of_the_right_key_and_lost_by_a_hold_that_turns_past_the_snap(float seconds, LevelOutcome expected)
    {
        var solution = LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), "Level 2" + LevelSolution.FileSuffix));
        var wheel = solution.Inputs[1];
        void Observe(World world, float now)
        {
            // Set after a frame, the key is read by the next one.
            world.Input.SetKey(InputKey.Right, now >= wheel.At && now < wheel.At + seconds);
        }

        var run = LevelRunner.Run(Content, solution with { Inputs = [solution.Inputs[0]] }, Observe);

        Assert.Equal(expected, run.Outcome);
    }
}
