using System.Numerics;
using Rollway.Game.Ghosts;

namespace Rollway.Game.Tests.Ghosts;

/// <summary>Playing a won level again: the ghost rolls the kept run in time with the live ball from the start tap on; a run that no longer replays is dropped.</summary>
[Collection(AllocationMeasurement.Name)]
public class GhostBallTests
{
    [Fact]
    public void The_level_played_again_shows_the_kept_ball_where_it_was_at_the_same_time_after_the_start_tap()
    {
        using var profile = new TempFolder();
        using var game = new GhostPlay(profile.Path);
        Assert.True(game.Play("Level 9", uneven: false));
        var first = game.Poses.ToList();
        var kept = game.Scene.Ghosts.Recorder.LastRun!;
        var ghost = game.Scene.Ghosts.Ball;
        Assert.Null(ghost.Path);
        // The ghost is kept by the time the level end shows.
        Assert.Equal(game.Scene.Times.LastRun!.Seconds, (float)kept.WinSeconds);

        var shown = new List<(bool Active, Vector3 At)>();
        Assert.True(game.Play("Level 9", uneven: false, waitForGhost: true, afterFrame: _ => shown.Add((ghost.Ball!.ActiveInHierarchy, ghost.Ball.Transform.Position))));

        // Both runs tap at once and run even frames, so frame i is the same time after the tap in both.
        Assert.NotNull(ghost.Path);
        Assert.Equal(kept.StartFrame, game.Scene.Ghosts.Recorder.LastRun!.StartFrame);
        for (var i = 0; i < shown.Count; i++)
        {
            if (i < kept.StartFrame)
            {
                Assert.False(shown[i].Active, $"frame {i}: the ghost shows before the start tap");
                continue;
            }

            Assert.True(shown[i].Active, $"frame {i}: no ghost");
            if (i >= first.Count) break;
            Assert.True(shown[i].At == first[i].Position, $"frame {i}: the ghost at {shown[i].At}, the kept ball was at {first[i].Position}");
        }
    }

    [Fact]
    public void A_level_without_a_kept_run_shows_no_ghost_and_a_slower_run_keeps_the_faster()
    {
        using var profile = new TempFolder();
        using var game = new GhostPlay(profile.Path);
        var ghost = game.Scene.Ghosts.Ball;
        Assert.True(game.Play("Level 13", uneven: false, afterFrame: _ => Assert.False(ghost.Ball!.ActiveSelf)));
        var best = game.Scene.Ghosts.Recorder.LastRun!;

        Assert.True(game.Play("Level 13", uneven: false, waitForGhost: true));

        Assert.NotSame(best, game.Scene.Ghosts.Recorder.LastRun);
        Assert.Same(best, game.Scene.Ghosts.Shelf!.Find("Level 13"));
    }

    [Fact]
    public void A_kept_run_that_no_longer_plays_the_same_is_dropped_with_its_file_and_shows_no_ghost()
    {
        using var profile = new TempFolder();
        string file;
        using (var first = new GhostPlay(profile.Path))
        {
            Assert.True(first.Play("Level 9", uneven: false));
            var shelf = first.Scene.Ghosts.Shelf!;
            var kept = shelf.Find("Level 9")!;
            file = shelf.PathOf("Level 9");
            SpinWait.SpinUntil(() => shelf.Saving.IsCompleted);

            // As if the game had changed under the run: it ends a step away from where the ball ended.
            File.WriteAllBytes(file, (kept with { EndPosition = kept.EndPosition + new Vector3(0f, 0f, 0.01f) }).ToBytes());
        }

        using var game = new GhostPlay(profile.Path);
        var ghost = game.Scene.Ghosts.Ball;
        Assert.True(game.Play("Level 9", uneven: false, waitForGhost: true, afterFrame: _ => Assert.False(ghost.Ball!.ActiveSelf)));

        Assert.Null(ghost.Path);
        Assert.Single(game.LogLines.Lines, l => l.Message == "The ghost of Level 9 was dropped: it no longer plays the same.");
        // The run just won takes the dropped one's place.
        SpinWait.SpinUntil(() => game.Scene.Ghosts.Shelf!.Saving.IsCompleted);
        var now = GhostRecording.Parse(File.ReadAllBytes(file), out _);
        Assert.Equal(game.Scene.Ghosts.Recorder.LastRun!.EndPosition, now?.EndPosition);
    }

    [Fact]
    public void Recording_and_the_ghost_allocate_nothing_in_steady_play()
    {
        using var profile = new TempFolder();
        using var game = new GhostPlay(profile.Path);
        Assert.True(game.Play("Level 13"));
        Assert.True(game.Play("Level 13", waitForGhost: true));

        var allocating = new List<string>();
        long before = 0;
        var ghost = game.Scene.Ghosts.Ball;
        Assert.True(game.Play("Level 13", waitForGhost: true, afterFrame: i =>
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (i > 60 && now != before && ghost.Ball!.ActiveSelf) allocating.Add($"frame {i}: {now - before} bytes");
            before = GC.GetAllocatedBytesForCurrentThread();
        }));

        Assert.NotNull(ghost.Path);
        Assert.Empty(allocating.SkipLast(1));
    }
}
