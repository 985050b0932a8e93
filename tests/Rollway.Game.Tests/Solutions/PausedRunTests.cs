using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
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

    [Fact]
    public void The_portal_level_paused_while_rolling_and_inside_the_portal_plays_out_frame_for_frame_as_without_the_pauses()
    {
        var solution = LevelSolution.Load(LevelSolution.PathFor(Repository.Content, "Level 8"));
        var plain = new List<Vector3>();
        var plainRun = LevelRunner.Run(Repository.Content, solution, (world, _) => plain.Add(Ball(world).Transform.Position));
        Assert.Equal(LevelOutcome.Won, plainRun.Outcome);

        var trace = new List<Vector3>();
        var pauses = new List<float>();
        void Observe(World world, float seconds)
        {
            var ball = Ball(world);
            trace.Add(ball.Transform.Position);
            var inPortal = ball.GetComponent<Rigidbody>()!.IsKinematic;
            // Once rolling, and once in the portal's hold, where its real-time steps must wait too.
            if ((pauses.Count == 0 && seconds >= 2f) || (pauses.Count == 1 && inPortal)) PauseAndResume(world, ball, seconds, pauses);
        }

        var run = LevelRunner.Run(Repository.Content, solution, Observe);

        Assert.Equal(2, pauses.Count);
        Assert.Equal(LevelOutcome.Won, run.Outcome);
        Assert.Equal(plainRun.Seconds, run.Seconds);
        Assert.Equal(plain, trace);
    }

    private static void PauseAndResume(World world, Player ball, float seconds, List<float> pauses)
    {
        pauses.Add(seconds);
        var menu = PauseMenu.Current!;
        Assert.True(menu.Pause());
        var (position, time, play) = (ball.Transform.Position, world.Clock.TimeAsDouble, PlayClock.Now);
        var portal = world.FindObjectOfType<Portal>();
        for (var i = 0; i < PausedFrames; i++)
        {
            world.Input.BeginFrame();
            world.Step(LevelRunner.FrameSeconds);
            Assert.Equal(position, ball.Transform.Position);
        }

        Assert.Equal((time, play), (world.Clock.TimeAsDouble, PlayClock.Now));
        if (portal != null) Assert.True(portal.IsAlive);

        // Escape resumes within a frame that the paused clock still owns.
        world.Input.BeginFrame();
        world.Input.SetKey(InputKey.Escape, true);
        world.Step(LevelRunner.FrameSeconds);
        world.Input.SetKey(InputKey.Escape, false);
        Assert.False(menu.IsPaused);
        Assert.Equal(position, ball.Transform.Position);
        Assert.Equal(time, world.Clock.TimeAsDouble);
    }

    private static Player Ball(World world) => world.FindObjectOfType<Player>()!;
}
