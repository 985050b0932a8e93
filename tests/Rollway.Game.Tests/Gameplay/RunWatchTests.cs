/*
 * Times how long a run lasts before RunWatch ends it, using a ball on box pieces in a stepped
 * world. Run advances the world and a clock together, Killed notes the clock at the first
 * onPlayerKill, and the tests compare that with the limits RunWatch publishes or expect it to stay
 * null. The handler sits on a static event from construction until Dispose.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>Every run ends: a still ball out of every device's reach fails, a fall is over soon, and a waiting ball waits.</summary>
public sealed class RunWatchTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private float? killedAt;
    /// <summary>
    /// Counts only frames stepped by Run, so the setup step in RolledInBall takes no time.
    /// </summary>
    private float clock;

    public RunWatchTests() => EventManager.onPlayerKill += Killed;

    public void Dispose()
    {
        // Unsubscribed before the world goes, so nothing raised during teardown reaches this
        // instance.
        EventManager.onPlayerKill -= Killed;
        w.Dispose();
    }

    /// <summary>
    /// Keeps the first kill and ignores later ones. The clock moves on after each step, so the time
    /// noted is the start of the frame that killed.
    /// </summary>
    private void Killed() => killedAt ??= clock;

    private void Run(float seconds)
    {
        for (var end = clock + seconds; clock < end; clock += 1f / 60f) w.Step();
    }

    private static GameObject Piece(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        // The position is the box's centre: a floor at y = -0.1 and 0.2 high has its top at 0.
        var box = GameplayWorld.Box(name, position, size);
        var go = box.GameObject;
        go.Tag = tag;

        // Inactive while the block is set up, so that it wakes with its size.
        go.SetActive(false);
        go.AddComponent<KitBlock>().Size = size;
        go.SetActive(true);
        return go;
    }

    // A ball that has rolled in (moved once) and now rests on a floor whose top is at y = 0.
    private Player RolledInBall()
    {
        var ball = w.Ball(new Vector3(0f, 0.25f, -1f));
        ball.GameObject.AddComponent<RunWatch>();
        w.Step();
        // The jump of one unit after a frame is what counts as having rolled; clearing the
        // velocity then leaves the ball at rest.
        ball.Transform.Position = new Vector3(0f, 0.25f, 0f);
        ball.rBody!.Velocity = Vector3.Zero;
        return ball;
    }

    [Theory]
    [InlineData("plain floor", true)]
    [InlineData("on a yellow piece", false)]
    [InlineData("on a red piece", false)]
    [InlineData("against a yellow piece's side", true)]
    [InlineData("in a wait zone", false)]
    public void A_still_ball_fails_after_three_seconds_unless_a_device_can_move_it_on(string where, bool fails)
    {
        var tag = where switch
        {
            "on a yellow piece" => "YellowObject",
            "on a red piece" => "RedObject",
            _ => "Untagged",
        };
        Piece("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 8f), tag);
        // The near face is at z = 0.41 - 0.15 = 0.26, just ahead of a ball centred at z = 0 and
        // 0.25 above the floor. A yellow piece at the side must not count as a device under the
        // ball.
        if (where == "against a yellow piece's side") Piece("Bridge", new Vector3(0f, 0.5f, 0.41f), new Vector3(3f, 1f, 0.3f), "YellowObject");
        if (where == "in a wait zone") new GameObject("Wait").AddComponent<WaitZone>().Size = new Vector3(2f, 1f, 2f);
        RolledInBall();

        Run(6f);

        if (!fails)
        {
            Assert.Null(killedAt);
            return;
        }

        Assert.NotNull(killedAt);
        Assert.InRange(killedAt!.Value, RunWatch.StallSeconds - 0.1f, RunWatch.StallSeconds + 0.3f);
    }

    [Fact]
    public void A_ball_waiting_behind_the_start_gate_before_it_ever_rolled_is_not_stalled()
    {
        Piece("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 8f));
        // Skips RolledInBall on purpose: this ball has never moved, so even 8 s of rest must not
        // end the run.
        w.Ball(new Vector3(0f, 0.25f, 0f)).GameObject.AddComponent<RunWatch>();

        Run(8f);

        Assert.Null(killedAt);
    }

    [Fact]
    public void A_fall_into_a_death_zone_is_over_soon_after()
    {
        Piece("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 8f));
        var ball = RolledInBall();
        ball.rBody!.UseGravity = false;
        Run(0.5f);
        EventManager.current!.DeathZone();
        var zoneAt = clock;
        // The clock reaches only about 2.5 s, short of the three-second stall, so a kill here must
        // come from the death zone.
        Run(2f);
        Assert.NotNull(killedAt);
        Assert.InRange(killedAt!.Value - zoneAt, RunWatch.FallSeconds - 0.05f, RunWatch.FallSeconds + 0.1f);
    }

    [Fact]
    public void A_ball_that_drops_past_the_lowest_piece_is_killed_without_a_death_zone()
    {
        Piece("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 8f));
        var ball = RolledInBall();
        // The floor ends at x = 2, so at x = 6 nothing is below the ball.
        ball.Transform.Position = new Vector3(6f, 0.25f, 0f);

        Run(3f);

        Assert.NotNull(killedAt);
        Assert.True(ball.Transform.Position.Y < -RunWatch.FloorDepth + 0.5f, $"killed at y = {ball.Transform.Position.Y}");
        Assert.True(killedAt < 1.5f, $"killed {killedAt} s after the edge");
    }
}
