/*
 * Replays a level's solution twice through LevelRunner, once undisturbed and once with pauses, and
 * compares the ball's position frame by frame. In the second run the observer chooses the moment
 * and calls PauseAndResume, which opens the menu, steps the world itself and resumes with Escape.
 * All of that happens inside one observer call, so the paused steps add nothing to the trace and
 * the two lists can be compared directly.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Screens;
using Rollway.Game.Solutions;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Tests.Solutions;

/// <summary>A real level played with its solution and paused on the way: nothing moves while it is paused, and the run goes on as if it never was.</summary>
public sealed class PausedRunTests
{
    private const int PausedFrames = 120;

    [Theory]
    [InlineData("Level 8")]
    [InlineData("Level 2")]
    public void A_level_paused_on_the_way_plays_out_frame_for_frame_as_without_the_pauses(string level)
    {
        var solution = LevelSolution.Load(LevelSolution.PathFor(Repository.Content, level));
        var plain = new List<Vector3>();
        var plainRun = LevelRunner.Run(Repository.Content, solution, (world, _) => plain.Add(Ball(world).Transform.Position));
        Assert.Equal(LevelOutcome.Won, plainRun.Outcome);

        var trace = new List<Vector3>();
        // The count tells Observe which pause is due next, and keeps it from pausing again while
        // the same condition still holds.
        var pauses = new List<float>();
        var hintBack = false;
        void Observe(World world, float seconds)
        {
            var ball = Ball(world);
            trace.Add(ball.Transform.Position);
            var hint = world.FindObjectOfType<ControlHint>();
            // Set by the call before, when it paused over a visible hint: one ordinary frame after
            // resuming, the hint must be fully opaque again.
            if (hintBack)
            {
                Assert.Equal(1f, hint!.GetComponent<CanvasGroup>()!.Alpha);
                hintBack = false;
            }

            // Level 8: once rolling, and once in the portal's hold, whose real-time steps must wait too.
            // Level 2: while the wheel's hint shows, which hides and stands still under the menu.
            var pauseNow = level == "Level 8"
                ? (pauses.Count == 0 && seconds >= 2f) || (pauses.Count == 1 && ball.GetComponent<Rigidbody>()!.IsKinematic)
                : pauses.Count == 0 && hint is { shown: true };
            if (!pauseNow) return;
            PauseAndResume(world, ball, seconds, pauses);
            hintBack = hint is { shown: true };
        }

        var run = LevelRunner.Run(Repository.Content, solution, Observe);

        Assert.Equal(level == "Level 8" ? 2 : 1, pauses.Count);
        Assert.Equal(LevelOutcome.Won, run.Outcome);
        Assert.Equal(plainRun.Seconds, run.Seconds);
        // No tolerance is given, so even a tiny drift caused by a pause, or a single frame too
        // many, fails here.
        Assert.Equal(plain, trace);
    }

    private static void PauseAndResume(World world, Player ball, float seconds, List<float> pauses)
    {
        pauses.Add(seconds);
        var menu = PauseMenu.Current!;
        Assert.True(menu.Pause());
        // Taken after the menu has opened and before the first paused step, so the later checks
        // measure the paused frames alone.
        var (position, time, play) = (ball.Transform.Position, world.Clock.TimeAsDouble, PlayClock.Now);
        var portal = world.FindObjectOfType<Portal>();
        // A hint that exists but is not shown is treated as none, and the loop then checks only
        // the ball.
        var hint = world.FindObjectOfType<ControlHint>() is { shown: true } shown ? shown : null;
        var hand = hint?.GetComponentsInChildren<RectTransform>().Select(r => r.AnchoredPosition).ToArray();
        for (var i = 0; i < PausedFrames; i++)
        {
            world.Input.BeginFrame();
            world.Step(LevelRunner.FrameSeconds);
            Assert.Equal(position, ball.Transform.Position);
            if (hint == null) continue;
            Assert.Equal(0f, hint.GetComponent<CanvasGroup>()!.Alpha);
            Assert.Equal(hand, hint.GetComponentsInChildren<RectTransform>().Select(r => r.AnchoredPosition));
        }

        Assert.Equal((time, play), (world.Clock.TimeAsDouble, PlayClock.Now));
        // The portal was looked up before the paused frames, so this asks whether that same object
        // outlived them.
        if (portal != null) Assert.True(portal.IsAlive);

        // Escape resumes within a frame that the paused clock still owns.
        world.Input.BeginFrame();
        world.Input.SetKey(InputKey.Escape, true);
        world.Step(LevelRunner.FrameSeconds);
        // The key goes up before control returns to the runner, so the replay does not continue
        // with Escape held.
        world.Input.SetKey(InputKey.Escape, false);
        Assert.False(menu.IsPaused);
        // The resuming step must not advance the ball or the clock either, or the trace would run
        // one frame ahead of the plain run.
        Assert.Equal(position, ball.Transform.Position);
        Assert.Equal(time, world.Clock.TimeAsDouble);
    }

    private static Player Ball(World world) => world.FindObjectOfType<Player>()!;
}
