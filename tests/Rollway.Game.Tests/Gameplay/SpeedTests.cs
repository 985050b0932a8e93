/*
 * Checks how speed pads count themselves, register touches and push the ball. The pads work
 * through static state: the counters in LevelProgress, the ball and last pad held by Speed, and
 * the arming flag on Player. Some tests call the trigger handler directly to isolate the
 * bookkeeping, others let the physics carry the ball into a pad. The constructor subscribes to a
 * static event, so Dispose must unsubscribe before the world goes.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Gameplay;

public sealed class SpeedTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private int progressRaised;

    public SpeedTests() => EventManager.onProgress += Progressed;

    public void Dispose()
    {
        EventManager.onProgress -= Progressed;
        w.Dispose();
    }

    private void Progressed() => progressRaised++;

    /// <summary>
    /// Sets the checkpointTouch field rather than the property, so preparing a touched pad neither
    /// counts nor raises progress.
    /// </summary>
    private static Speed Pad(string name, Vector3 position, Transform? parent = null, bool touched = false)
    {
        var pad = GameplayWorld.Box(name, position, new Vector3(2f, 1f, 2f), trigger: true, parent).GameObject.AddComponent<Speed>();
        pad.checkpointTouch = touched;
        return pad;
    }

    /// <summary>
    /// The setter counts by the old value, not the new one: writing false to an untouched pad still
    /// adds 1 and leaves it untouched, while a touched pad can be cleared without any count.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1, 1)]
    [InlineData(false, true, true, 1, 1)]
    [InlineData(true, false, false, 0, 0)]
    [InlineData(true, true, true, 0, 0)]
    public void The_first_write_to_an_untouched_pad_counts_whatever_the_value(bool before, bool value, bool after, int counted, int raised)
    {
        var pad = Pad("Pad", Vector3.Zero, touched: before);
        pad.CheckpointTouch = value;
        Assert.Equal(after, pad.CheckpointTouch);
        Assert.Equal(counted, LevelProgress.checkpointTouchCount);
        Assert.Equal(raised, progressRaised);
    }

    [Fact]
    public void Pads_count_themselves_unless_the_scene_marked_them_touched()
    {
        Pad("A", Vector3.Zero);
        Pad("B", new Vector3(5f, 0f, 0f), touched: true);
        Pad("C", new Vector3(10f, 0f, 0f));
        // The ball comes after the pads on purpose: they must still find it in the first step.
        var ball = w.Ball(new Vector3(0f, 50f, 0f));
        w.Step();
        Assert.Equal(2, LevelProgress.speedObjCount);
        Assert.Same(ball, Speed.playerBall);
    }

    [Fact]
    public void Touching_a_pad_of_another_section_marks_every_pad_of_the_section_touched_last()
    {
        var first = new GameObject("Section1").Transform;
        var second = new GameObject("Section2").Transform;
        var a1 = Pad("A1", new Vector3(0f, 0f, 0f), first);
        var a2 = Pad("A2", new Vector3(0f, 0f, 5f), first);
        var a3 = Pad("A3", new Vector3(0f, 0f, 10f), first);
        var b1 = Pad("B1", new Vector3(0f, 0f, 15f), second);
        var ballCollider = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<SphereCollider>()!;
        w.Step();
        Player.ableToSpeed = true;

        a1.OnTriggerEnter(ballCollider);
        a3.OnTriggerEnter(ballCollider);
        Assert.False(a2.CheckpointTouch);
        Assert.Equal(2, LevelProgress.checkpointTouchCount);
        Assert.Same(a3.Transform, Speed.speedTransform);

        // a1 and a3 make 2. b1 has another parent than a3, the pad touched last, so the skipped a2
        // is marked too: 2 + a2 + b1 = 4, with a1 and a3 not counted again.
        b1.OnTriggerEnter(ballCollider);
        Assert.True(a2.CheckpointTouch);
        Assert.Equal(4, LevelProgress.checkpointTouchCount);
        Assert.Same(b1.Transform, Speed.speedTransform);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_ball_rolling_through_a_pad_is_pushed_and_counted_only_while_pads_are_armed(bool armed, int counted)
    {
        GameplayWorld.Box("Track", new Vector3(0f, -0.5f, 10f), new Vector3(4f, 1f, 40f));
        var pad = Pad("Pad", new Vector3(0f, 0.5f, 5f));
        var ball = w.Ball(new Vector3(0f, 0.25f, 0f));
        w.Step();
        ball.rBody!.Velocity = new Vector3(0f, 0f, 3f);
        // Spin equals speed over radius, 3 / 0.25 = 12 rad/s, so the ball rolls without slipping
        // and friction does not disturb the speed measured below.
        ball.rBody.AngularVelocity = new Vector3(3f / 0.25f, 0f, 0f);
        Player.ableToSpeed = armed;

        // The pad covers z 4 to 6; at 3 units a second an unpushed ball gets to about 7.5, past
        // its far edge.
        w.Host.RunFor(2.5f);

        Assert.Equal(counted, LevelProgress.checkpointTouchCount);
        Assert.Equal(armed, pad.CheckpointTouch);
        var speed = ball.rBody.Velocity.Z;
        if (armed) Assert.True(speed > 4f, $"pushed to {speed}");
        else Assert.InRange(speed, 2.5f, 3.05f);
    }

    [Fact]
    public void A_ball_at_the_speed_limit_gets_no_push_at_all()
    {
        var pad = Pad("Pad", new Vector3(0f, 50f, 0f));
        var ball = w.Ball(new Vector3(0f, 50f, 0f), speedLimit: 4f);
        w.Step();
        // With gravity off and the ball already inside the pad, only a push could change the
        // velocity, which allows an exact comparison. The touch still counts.
        ball.rBody!.UseGravity = false;
        ball.rBody.Velocity = new Vector3(0f, 0f, 4f);
        Player.ableToSpeed = true;

        w.Host.RunFor(0.03f);
        Assert.True(pad.CheckpointTouch);
        Assert.Equal(new Vector3(0f, 0f, 4f), ball.rBody.Velocity);
    }
}
