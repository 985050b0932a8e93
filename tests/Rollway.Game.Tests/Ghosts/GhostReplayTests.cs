/*
 * Plays two levels in one game, then replays the second one's recording through GhostSimulation
 * and compares every pose with the live ball's.
 */
using Rollway.Game.Flow;
using Rollway.Game.Ghosts;

namespace Rollway.Game.Tests.Ghosts;

/// <summary>A kept run, played again in a fresh world, rolls exactly the path the player's ball rolled.</summary>
public class GhostReplayTests
{
    [Theory]
    [InlineData("Level 13", "Level 9")]
    [InlineData("Level 30", "Level 2")]
    public void The_replay_of_a_run_won_after_another_level_follows_the_ball_frame_for_frame(string level, string before)
    {
        using var profile = new TempFolder();
        using var game = new GhostPlay(profile.Path);
        // The earlier level leaves its state in the live game, while the replay starts without it;
        // a run that depended on such leftovers would drift apart here.
        Assert.True(game.Play(before, uneven: false));
        Assert.True(game.Play(level));
        var run = game.Scene.Ghosts.Recorder.LastRun;
        Assert.NotNull(run);
        Assert.Equal(level, run.Level);

        var path = GhostSimulation.Replay(Repository.Content, run);

        Assert.NotNull(path);
        Assert.Equal(run.Frames - run.StartFrame, path.Count);
        for (var k = 0; k < path.Count; k++)
        {
            // Poses count from the level's load but the path from the start tap, hence the shift
            // by StartFrame.
            var live = game.Poses[run.StartFrame + k];
            Assert.True(live.Position == path.PositionAt(k), $"frame {k} after the start tap: the ball at {live.Position}, its ghost at {path.PositionAt(k)}");
            Assert.True(live.Rotation == path.RotationAt(k), $"frame {k} after the start tap: the ball turned {live.Rotation}, its ghost {path.RotationAt(k)}");
        }
    }
}
