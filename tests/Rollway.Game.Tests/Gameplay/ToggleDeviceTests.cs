/*
 * Drives bridges, shuttles, splitters, red button calls and a door through a GameplayWorld and
 * checks the state they end in. A test builds its objects, sends clicks with w.Hub.RedButton or
 * calls the door's trigger methods itself, then moves time on with Step, RunFor or RunUntil before
 * it looks at transforms and fields. xUnit makes a new instance of the class for each test case,
 * so the world in w is shared by the helpers of one case but not between cases. Device fields are
 * set right after AddComponent, before the first frame runs.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Gameplay;
using Rollway.Game.Haptics;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Gameplay;

public sealed class ToggleDeviceTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Wrapping keeps comparisons near zero honest: a roll given as 359.995 becomes -0.005, which
    /// lies inside the 0.01 tolerance the tests use.
    /// </summary>
    private static float RollOf(Transform t) => EulerMath.Wrap180(EulerMath.ToEuler(t.Rotation).Z);

    /// <summary>
    /// The yaw of 30 is there so that a test can tell whether the swing about Z leaves the other
    /// axes alone. The two angles are 40 degrees apart and the speed is 90.
    /// </summary>
    private (Bridge Bridge, HapticFeedbackTrigger Haptic) NewBridge(bool flip)
    {
        var go = new GameObject("Bridge");
        go.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var haptic = go.AddComponent<HapticFeedbackTrigger>();
        var bridge = go.AddComponent<Bridge>();
        bridge.rot1 = 0f;
        bridge.rot2 = 40f;
        bridge.speed = 90f;
        bridge.flip = flip;
        bridge.hapticFeedbackTrigger = haptic;
        return (bridge, haptic);
    }

    /// <summary>
    /// The haptic flag goes with the angle, not with the number of clicks: in both rows it is on
    /// while the bridge heads for 0 and off while it heads for 40. The flip only swaps which angle
    /// comes first.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 40f, true, false)]
    [InlineData(true, 40f, 0f, false, true)]
    public void A_bridge_swings_to_its_first_angle_then_to_the_other_on_a_click(bool flip, float first, float second, bool hapticFirst, bool hapticSecond)
    {
        var (bridge, haptic) = NewBridge(flip);
        // A roll of 20 lies between both ends, so either row has 20 degrees to swing, about 0.22 s
        // at this speed, before positionReached can be true.
        bridge.Transform.EulerAngles = new Vector3(0f, 30f, 20f);

        w.Step(2);
        Assert.Equal(hapticFirst, haptic.isHapticEnabled);
        Assert.True(w.Host.RunUntil(() => bridge.positionReached, 2f));
        Assert.Equal(first, RollOf(bridge.Transform), 0.01f);
        Assert.Equal(30f, EulerMath.ToEuler(bridge.Transform.Rotation).Y, 0.01f);

        w.Hub.RedButton();
        // These ten frames must be shorter than the whole swing, or positionReached would be true
        // again already. They also count towards it: the 0.4 s allowed below is less than the 0.44
        // s needed from a standstill.
        w.Step(10);
        Assert.False(bridge.positionReached);
        Assert.Equal(hapticSecond, haptic.isHapticEnabled);
        // 90 degrees a second: 40 degrees take 0.44 s.
        Assert.True(w.Host.RunUntil(() => bridge.positionReached, 0.4f));
        Assert.Equal(second, RollOf(bridge.Transform), 0.01f);
    }

    [Fact]
    public void Two_clicks_within_a_frame_leave_bridge_shuttle_and_splitter_heading_as_before()
    {
        var (bridge, _) = NewBridge(flip: false);
        var shuttle = new GameObject("Shuttle").AddComponent<MoveTowardsTarget>();
        shuttle.offset = new Vector3(2f, 0f, 0f);
        var splitter = new GameObject("Gate").AddComponent<Splitter>();
        splitter.angle = 30f;
        // Lets the devices settle first, so that the clicks below start from rest.
        w.Host.RunFor(1.5f);

        // No frame runs between the clicks, so the second has to undo the first at once; the
        // splitter's angle goes 30, -30, 30. The 1.5 s afterwards is long enough for a device that
        // took only one click to be seen away from its place.
        w.Hub.RedButton();
        w.Hub.RedButton();
        w.Host.RunFor(1.5f);

        Assert.False(bridge.pos);
        Assert.Equal(0f, RollOf(bridge.Transform), 0.01f);
        Assert.Equal(Vector3.Zero, shuttle.Transform.Position);
        Assert.Equal(30f, splitter.angle);
        Assert.Equal(30f, EulerMath.ToEuler(splitter.Transform.LocalRotation).Y, 0.01f);
    }

    [Fact]
    public void A_shuttle_slides_one_unit_a_second_stops_exactly_on_its_ends_and_reverses_mid_way()
    {
        var go = new GameObject("Shuttle");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var shuttle = go.AddComponent<MoveTowardsTarget>();
        shuttle.offset = new Vector3(0f, 0f, 2f);
        // The target is the starting position plus the offset, here Z 3 + 2 = 5, and is read after
        // one frame because the offset was set after the component was added.
        w.Step();
        Assert.Equal(new Vector3(1f, 2f, 5f), shuttle.target);

        w.Hub.RedButton();
        w.Host.RunFor(1f);
        Assert.Equal(4f, go.Transform.Position.Z, 0.02f);
        // With the second before it this makes 2.5 s for a way of 2 units. The exact comparison
        // that follows would fail on any overshoot or rounding left at the end.
        w.Host.RunFor(1.5f);
        Assert.Equal(new Vector3(1f, 2f, 5f), go.Transform.Position);

        // Half a second back brings the shuttle to about Z 4.5. The next click turns it there, and
        // 2 s are more than enough to return to 5.
        w.Hub.RedButton();
        w.Host.RunFor(0.5f);
        w.Hub.RedButton();
        w.Host.RunFor(2f);
        Assert.Equal(new Vector3(1f, 2f, 5f), go.Transform.Position);
    }

    [Fact]
    public void A_shuttle_without_an_offset_never_moves()
    {
        var go = new GameObject("Shuttle");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var shuttle = go.AddComponent<MoveTowardsTarget>();
        // Comparing the version as well as the position also catches a counted change to the
        // transform that leaves the ball-park position, or even the exact one, as it was.
        var version = go.Transform.Version;
        w.Hub.RedButton();
        w.Host.RunFor(1f);
        w.Hub.RedButton();
        w.Host.RunFor(1f);
        Assert.Equal(new Vector3(0f, 1f, 0f), go.Transform.Position);
        Assert.Equal(version, go.Transform.Version);
        Assert.Equal(shuttle.initialPos, shuttle.target);
    }

    /// <summary>
    /// The expected angle is the negated one brought back within 180 degrees either way: -200
    /// becomes 200, and 200 - 360 = -160.
    /// </summary>
    [Theory]
    [InlineData(30f, -30f)]
    [InlineData(-30f, 30f)]
    [InlineData(-200f, -160f)]
    [InlineData(-160f, 160f)]
    [InlineData(0f, 0f)]
    public void A_splitter_mirrors_its_angle(float before, float after) => Assert.Equal(after, Splitter.Mirror(before));

    [Fact]
    public void A_splitter_reaches_the_other_side_within_a_second_and_a_click_mid_turn_heads_back()
    {
        var gate = new GameObject("Gate").AddComponent<Splitter>();
        gate.angle = 30f;
        w.Host.RunFor(1f);

        // The new angle and a zero rate are checked before a frame runs, so the click itself must
        // set them; the transform only follows in later frames.
        w.Hub.RedButton();
        Assert.Equal(-30f, gate.angle);
        Assert.Equal(0f, gate.rate);
        w.Host.RunFor(1f);
        // DeltaAngle takes the shorter way round, so a yaw read as 330 counts as equal to -30.
        Assert.Equal(0f, EulerMath.DeltaAngle(-30f, EulerMath.ToEuler(gate.Transform.LocalRotation).Y), 0.01f);

        w.Hub.RedButton();
        w.Host.RunFor(0.3f);
        w.Hub.RedButton();
        w.Host.RunFor(1f);
        Assert.Equal(0f, EulerMath.DeltaAngle(-30f, EulerMath.ToEuler(gate.Transform.LocalRotation).Y), 0.01f);
    }

    [Fact]
    public void A_splitter_switched_off_still_hears_the_button_until_destroyed()
    {
        var gate = new GameObject("Gate").AddComponent<Splitter>();
        gate.angle = 30f;
        w.Step();
        // The click comes after the gate is on again. Had switching off dropped the listener, the
        // angle would stay 30; had switching on added a second one, two mirrorings would also give
        // 30. Only a single listener gives -30.
        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        w.Hub.RedButton();
        Assert.Equal(-30f, gate.angle);

        GameObject.Destroy(gate.GameObject);
        // The frame lets the destruction take effect. A gate still listening would then mirror -30
        // back to 30.
        w.Step();
        w.Hub.RedButton();
        Assert.Equal(-30f, gate.angle);
    }

    /// <summary>
    /// A limit of 0 means no limit. Of the four clicks one falls while the object is off, so three
    /// can run the response. The row with limit 2 also shows that the missed click uses up none of
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_red_button_call_runs_on_each_click_up_to_its_limit_and_not_while_switched_off(int maxClicks, int expected)
    {
        var call = new GameObject("Lever").AddComponent<RedButtonCall>();
        call.maxClicks = maxClicks;
        var runs = 0;
        call.response.AddListener(() => runs++);
        w.Step();

        w.Hub.RedButton();
        call.GameObject.SetActive(false);
        w.Hub.RedButton();
        Assert.Equal(1, runs);

        call.GameObject.SetActive(true);
        w.Hub.RedButton();
        w.Hub.RedButton();
        Assert.Equal(expected, runs);
    }

    /// <summary>
    /// The mount is a child of the door, 0.35 above its centre, so it rises with the door and gives
    /// the ball a place to follow. The exit trigger starts switched off, since entering is what
    /// swaps the two.
    /// </summary>
    private (DoorSlide Door, GameObject Entry, GameObject Exit) NewDoor()
    {
        var door = GameplayWorld.Box("Door", new Vector3(0f, 0f, 0f), new Vector3(2f, 0.2f, 2f)).GameObject;
        var mount = new GameObject("Mount", door.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var entry = new GameObject("Entry");
        var exit = new GameObject("Exit");
        exit.SetActive(false);
        var slide = door.AddComponent<DoorSlide>();
        slide.constraintLocation = mount;
        slide.entryTrigger = entry;
        slide.exitTrigger = exit;
        return (slide, entry, exit);
    }

    [Fact]
    public void The_door_lifts_towards_039_and_carries_the_ball_it_took_along()
    {
        var (door, entry, exit) = NewDoor();
        var ball = w.Ball(new Vector3(0f, 0.35f, 0f));
        var constraint = ball.GameObject.AddComponent<ParentConstraint>();
        w.Step(10);

        door.EntryTrigger(ball.GameObject);
        Assert.False(entry.ActiveSelf);
        Assert.True(exit.ActiveSelf);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(constraint.ConstraintActive);
        Assert.Equal(1, constraint.SourceCount);

        // After 6 s the door is near 0.39 but need not have reached it, hence the range. The ball
        // is then compared with the door's actual height plus the mount's 0.35.
        w.Host.RunFor(6f);
        var y = door.Transform.LocalPosition.Y;
        Assert.InRange(y, 0.3f, 0.39f);
        Assert.Equal(y + 0.35f, ball.Transform.Position.Y, 0.01f);

        door.ExitTrigger();
        Assert.True(entry.ActiveSelf);
        Assert.False(exit.ActiveSelf);
        w.Host.RunFor(1f);
        Assert.True(door.Transform.LocalPosition.Y >= y, "the exit neither lowers the door");
        Assert.True(constraint.ConstraintActive, "nor releases the ball");
    }

    [Fact]
    public void A_door_entered_by_something_else_lifts_but_carries_nothing()
    {
        var (door, _, _) = NewDoor();
        // The ball has a constraint but stands 5 units away and is not the object passed in, so
        // the door must leave it alone while lifting for the crate.
        var ball = w.Ball(new Vector3(5f, 0.35f, 0f));
        var constraint = ball.GameObject.AddComponent<ParentConstraint>();
        var crate = new GameObject("Crate");
        w.Step();

        door.EntryTrigger(crate);
        w.Host.RunFor(2f);

        Assert.True(door.Transform.LocalPosition.Y > 0.15f);
        Assert.False(constraint.ConstraintActive);
        Assert.Equal(0, constraint.SourceCount);
        Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
