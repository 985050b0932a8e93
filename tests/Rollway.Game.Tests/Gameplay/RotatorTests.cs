/*
 * Checks the components that turn or move level pieces: Rotate, Elevator, IncrementalSwitch,
 * Wobble and WobbleLookAt. A driven test builds an object, sets its start pose before adding the
 * component, raises a wheel or slider value through the hub, and runs long enough for the easing
 * to settle. Targets such as posX, posB and targetPosition are read straight after the event,
 * while the transform is compared with a tolerance after the run.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class RotatorTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// World yaw in degrees. A turn of -30 is expected back as 330, so a comparison around 0 has to
    /// go through DeltaAngle.
    /// </summary>
    private static float YawOf(Transform t) => EulerMath.ToEuler(t.Rotation).Y;

    /// <summary>
    /// A wheel at 60 gives 60 / 2 = 30 and 60 / 0.5 = 120. A scale of 0 has to leave the piece at 0
    /// instead of producing an infinite angle.
    /// </summary>
    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(2f, 30f)]
    [InlineData(0.5f, 120f)]
    [InlineData(0f, 0f)]
    public void A_rotator_settles_at_the_wheel_angle_divided_by_its_scale(float scale, float expectedYaw)
    {
        var go = new GameObject("Section");
        var rotate = go.AddComponent<Rotate>();
        rotate.y = true;
        rotate.rotationScale = scale;
        w.Step();

        w.Hub.Steering(60f);
        w.Host.RunFor(5f);

        Assert.Equal(expectedYaw, YawOf(go.Transform), 0.05f);
    }

    /// <summary>
    /// With a range of 5, 87 is 3 away from 90 and snaps, while 40 is near no entry and stays. 358
    /// is 2 away from the 360 that the first step adds.
    /// </summary>
    [Theory]
    [InlineData(358f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(87f, 90f)]
    [InlineData(40f, 40f)]
    public void Snapping_pulls_a_target_near_a_snap_angle_onto_it(float wheel, float settledYaw)
    {
        var go = new GameObject("Gate");
        var rotate = go.AddComponent<Rotate>();
        rotate.y = true;
        rotate.snap = true;
        rotate.rangePrecision = 5f;
        rotate.valuesToSnap = [0f, 90f];
        w.Step();
        // The first step appends 360 to the list, which lets wheel angles just below a full turn
        // snap to the same pose as 0.
        Assert.Equal([0f, 90f, 360f], rotate.valuesToSnap);

        w.Hub.Steering(wheel);
        w.Host.RunFor(8f);

        // Measured as a difference, because 359.95 and 0.05 are almost the same pose but far apart
        // as numbers.
        Assert.Equal(0f, EulerMath.DeltaAngle(settledYaw, YawOf(go.Transform)), 0.1f);
    }

    /// <summary>
    /// The pace is a lerp fraction per second: one frame takes 2/60 of the way to a snapped target
    /// and 4/60 to a free one. A normalised lerp is not linear in angle, so 2/60 towards 90 gives
    /// about 2.73 degrees, not 3, and the expected value has to be built with the same lerp.
    /// </summary>
    [Theory]
    [InlineData(87f, 90f, 2f)]
    [InlineData(40f, 40f, 4f)]
    public void A_snapped_target_is_eased_towards_at_half_the_pace_of_a_free_one(float wheel, float target, float perSecond)
    {
        var go = new GameObject("Gate");
        var rotate = go.AddComponent<Rotate>();
        rotate.y = true;
        rotate.snap = true;
        rotate.rangePrecision = 5f;
        rotate.valuesToSnap = [0f, 90f];
        w.Step();

        w.Hub.Steering(wheel);
        w.Step();

        // One frame's step of the normalised lerp, from no turn towards the target.
        var expected = Quaternion.Lerp(Quaternion.Identity, EulerMath.FromEuler(0f, target, 0f), perSecond / 60f);
        Assert.Equal(EulerMath.ToEuler(expected).Y, YawOf(go.Transform), 0.01f);
    }

    [Fact]
    public void The_wheel_turns_a_rotator_on_x_from_its_own_start_angle()
    {
        var go = new GameObject("Flap");
        go.Transform.Rotation = EulerMath.FromEuler(20f, 0f, 0f);
        var rotate = go.AddComponent<Rotate>();
        rotate.x = true;
        rotate.rotationScale = 2f;
        w.Step();

        w.Hub.Steering(60f);
        // The target is the start angle plus the scaled wheel, 20 + 60 / 2 = 50, and is already
        // set when the event returns, before any frame runs.
        Assert.Equal(50f, rotate.posX, 1e-3f);
        w.Host.RunFor(5f);

        Assert.Equal(50f, EulerMath.ToEuler(go.Transform.Rotation).X, 0.1f);
    }

    [Fact]
    public void A_rotator_switched_off_never_follows_the_wheel_again()
    {
        var go = new GameObject("Section");
        var rotate = go.AddComponent<Rotate>();
        rotate.z = true;
        w.Step();
        // Switching off ends the listening for good: the piece is active again when the wheel
        // moves, and its target still stays 0.
        go.SetActive(false);
        go.SetActive(true);

        w.Hub.Steering(50f);
        Assert.Equal(0f, rotate.posZ);
    }

    [Fact]
    public void Incrementing_the_index_wraps_after_the_last_entry_and_auto_rotation_heads_for_it()
    {
        var go = new GameObject("Switch");
        var rotate = go.AddComponent<Rotate>();
        rotate.y = true;
        rotate.autoRotate = true;
        rotate.doNotAdjustValues = true;
        rotate.valuesToSnap = [0f, 90f, 180f];
        rotate.autorotateToIndex = 1;
        w.Step();

        rotate.IncrementIndex();
        Assert.Equal(2, rotate.autorotateToIndex);
        // The wrap from 2 to 0 needs the list to keep its three entries through the first step; an
        // appended 360, as in the snapping test, would make the next index 3.
        rotate.IncrementIndex();
        Assert.Equal(0, rotate.autorotateToIndex);

        new RotateToIndex { rotateObj = go, index = 1 }.Apply();
        w.Host.RunFor(12f);
        Assert.Equal(90f, YawOf(go.Transform), 0.5f);
    }

    [Fact]
    public void Auto_rotation_about_z_spins_at_the_scale_in_degrees_a_second()
    {
        var go = new GameObject("Fan");
        var rotate = go.AddComponent<Rotate>();
        rotate.z = true;
        rotate.autoRotate = true;
        rotate.rotationScale = 30f;
        w.Step();

        w.Host.RunFor(2f);
        // Two seconds at 30 degrees each make 60. The tolerance of 1 has room for the half degree
        // a single earlier frame can add.
        Assert.Equal(60f, EulerMath.ToEuler(go.Transform.Rotation).Z, 1f);
    }

    [Fact]
    public void A_wheel_angle_of_250_lifts_an_elevator_target_by_two_and_a_half()
    {
        var go = new GameObject("Lift");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var lift = go.AddComponent<Elevator>();
        w.Step();

        w.Hub.Steering(250f);
        // The lift is the wheel angle over 100, added to the start height: 2 + 250 / 100 = 4.5,
        // with x and z kept.
        Assert.Equal(new Vector3(1f, 4.5f, 3f), lift.targetPosition);
        w.Host.RunFor(20f);
        Assert.Equal(4.5f, go.Transform.LocalPosition.Y, 0.01f);

        // Unlike a Rotate, an inactive Elevator still takes wheel events. The new target is 2 + 1
        // = 3, counted from the start height and not from the previous target.
        go.SetActive(false);
        w.Hub.Steering(100f);
        Assert.Equal(3f, lift.targetPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_slider_turns_an_incremental_switch_by_its_scalar_on_its_axis()
    {
        var go = new GameObject("Switch");
        go.Transform.LocalEulerAngles = new Vector3(0f, 20f, 10f);
        var sw = go.AddComponent<IncrementalSwitch>();
        sw.z = true;
        sw.scalarValue = 90f;
        w.Step();

        w.Hub.SliderChange(0.5f);
        // Start angle plus slider times scalar: 10 + 0.5 * 90 = 55. The yaw of 20 must come
        // through unchanged.
        Assert.Equal(55f, sw.posB, 1e-4f);
        w.Host.RunFor(5f);
        var e = EulerMath.ToEuler(go.Transform.LocalRotation);
        Assert.Equal(55f, e.Z, 0.1f);
        Assert.Equal(20f, e.Y, 0.1f);
    }

    [Fact]
    public void A_slider_turns_an_incremental_switch_on_x_from_its_own_start_angle()
    {
        var go = new GameObject("Switch");
        go.Transform.LocalRotation = EulerMath.FromEuler(10f, 0f, 0f);
        var sw = go.AddComponent<IncrementalSwitch>();
        sw.x = true;
        sw.scalarValue = 40f;
        w.Step();

        w.Hub.SliderChange(0.5f);
        // The same sum on x: 10 + 0.5 * 40 = 30.
        Assert.Equal(30f, sw.posB, 1e-3f);
        w.Host.RunFor(5f);

        Assert.Equal(30f, EulerMath.ToEuler(go.Transform.LocalRotation).X, 0.1f);
    }

    [Fact]
    public void A_wobble_with_a_turned_start_first_eases_towards_the_inverse_of_it()
    {
        var go = new GameObject("Wobble");
        go.Transform.Rotation = EulerMath.FromEuler(0f, 30f, 0f);
        var wobble = go.AddComponent<Wobble>();
        // Captured as the component is added, hence the rotation set before it: the inverse of 30
        // is 360 - 30 = 330. The wheel is later added to this value, so 20 leads to 350.
        Assert.Equal(330f, wobble.initialPos, 0.01f);

        w.Host.RunFor(5f);
        Assert.Equal(330f, YawOf(go.Transform), 0.1f);

        w.Hub.Steering(20f);
        w.Host.RunFor(5f);
        Assert.Equal(350f, YawOf(go.Transform), 0.1f);
    }

    [Fact]
    public void A_look_at_piece_tilts_its_up_axis_to_the_target_and_keeps_its_yaw()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 10f, 10f);
        var go = new GameObject("Tilt");
        go.Transform.Rotation = EulerMath.FromEuler(0f, 40f, 0f);
        var tilt = go.AddComponent<WobbleLookAt>();
        tilt.target = target;

        w.Host.RunFor(6f);
        Assert.Equal(40f, YawOf(go.Transform), 0.1f);
        var up = go.Transform.Up;
        // An untilted up axis has z = 0, so the first bound demands a real tilt towards the
        // target, and the second rules out a piece tipped flat.
        Assert.True(up.Z > 0.3f && up.Y > 0.3f, $"up {up}");
    }
}
