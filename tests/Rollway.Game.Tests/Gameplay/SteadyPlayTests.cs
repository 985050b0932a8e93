/*
 * Measures that a running level allocates no managed memory per frame. One scene combines the
 * moving devices, a rolling ball, a following camera and a turning wheel; a warm-up run is
 * followed by a measured run over the same frame loop. The closing checks on pad and ball make
 * sure the zero was measured during real play.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public sealed class SteadyPlayTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_level_of_devices_with_the_ball_rolling_and_the_wheel_turning_allocates_nothing_per_frame()
    {
        w.World.Platform.Screen.Resize(1080, 1920);
        GameplayWorld.Box("Track", new Vector3(0f, -0.5f, 100f), new Vector3(6f, 1f, 240f));
        var section = new GameObject("Section");
        // A long pad: the touch (which counts, once) happens during warm-up; the pushes go on while measuring.
        var pad = GameplayWorld.Box("Pad", new Vector3(0f, 0.5f, 60f), new Vector3(4f, 1f, 110f), trigger: true, section.Transform).GameObject.AddComponent<Speed>();
        pad.speed = 5f;
        var turner = new GameObject("Turner").AddComponent<Rotate>();
        turner.y = true;
        turner.snap = true;
        turner.rangePrecision = 5f;
        turner.valuesToSnap = [0f, 90f, 180f];
        new GameObject("Lift").AddComponent<Elevator>();
        new GameObject("Wobble").AddComponent<Wobble>();
        new GameObject("Switch").AddComponent<IncrementalSwitch>().y = true;
        var tilt = new GameObject("Tilt").AddComponent<WobbleLookAt>();
        var coin = new GameObject("Coin").AddComponent<Coin>();
        coin.speedRotation = 90f;
        var wheel = new GameObject("Wheel").AddComponent<Steering>();
        var ball = w.Ball(new Vector3(0f, 0.25f, 0f), speedLimit: 8f);
        tilt.target = ball.GameObject;
        var camera = w.MainCamera(new Vector3(0f, 4f, -8f));
        camera.GameObject.AddComponent<CameraFollow>().offset = new Vector3(0f, 4f, -8f);
        w.Step();
        Player.ableToSpeed = true;
        ball.rBody!.Velocity = new Vector3(0f, 0f, 4f);
        ball.rBody.AngularVelocity = new Vector3(16f, 0f, 0f);

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                wheel.VirtualTurn(1f);
                // The slider value climbs from 0 to just under 1 in each run, so it changes every
                // frame.
                w.Hub.SliderChange(i / (float)n);
                w.Step();
            }
        }

        // First-use allocations must happen before the baseline is read, or they would be charged
        // to the measured frames.
        Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

        Assert.True(pad.CheckpointTouch, "the ball passed the pad");
        // The pad covers z 5 to 115, so a ball within 10 to 110 is still on it and was being
        // pushed to the end.
        Assert.InRange(ball.Transform.Position.Z, 10f, 110f);
        Assert.False(ball.Dead);
        // Exact zero: a single byte in any of the 300 frames fails.
        Assert.Equal(0.0, perFrame);
    }
}
