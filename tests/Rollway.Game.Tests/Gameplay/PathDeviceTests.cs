/*
 * Checks the devices that act on the ball or on the speed pads along a track: direction handlers,
 * spline switches, portals and their guards, launchers, pistons and impulse zones. Tests build a
 * device in a headless world, step so that its components start, then either call its trigger
 * methods directly or let physics bring the ball in. Where a test calls the trigger methods
 * itself, the ball usually sits at Y 50, clear of the device. Handlers added to static events are
 * removed in a finally block, and Dispose restores the time scale.
 */
using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Splines;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Gameplay;

public sealed class PathDeviceTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public void Dispose()
    {
        // One test runs the clock at half speed, so normal speed is put back before the world
        // goes.
        w.World.Clock.TimeScale = 1f;
        w.Dispose();
    }

    /// <summary>
    /// Makes direct children of two kinds: padded ones carry a Speed of 15, bare ones carry none.
    /// Bare children raise the group's child count without adding a pad, which matters because a
    /// handler uses that count as its limit.
    /// </summary>
    private static GameObject PadGroup(string name, int padded, int bare)
    {
        var group = new GameObject(name);
        for (var i = 0; i < padded; i++) new GameObject($"Pad {i}", group.Transform).AddComponent<Speed>().speed = 15f;
        for (var i = 0; i < bare; i++) _ = new GameObject($"Rail {i}", group.Transform);
        return group;
    }

    private static SpeedDirectionHandler Handler(GameObject group, SpeedDirectionHandler.Direction direction)
    {
        var handler = new GameObject($"Handler {direction}").AddComponent<SpeedDirectionHandler>();
        handler.speedObjects = group;
        handler.direction = direction;
        return handler;
    }

    /// <summary>
    /// Two backward entries still give -15, so an entry sets the sign and does not flip it. In the
    /// last row the group has five children but two pads, and the search must cope with finding
    /// fewer pads than children.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { SpeedDirectionHandler.Direction.Backwards }, -15f)]
    [InlineData(3, 0, new[] { SpeedDirectionHandler.Direction.Backwards, SpeedDirectionHandler.Direction.Backwards }, -15f)]
    [InlineData(3, 0, new[] { SpeedDirectionHandler.Direction.Backwards, SpeedDirectionHandler.Direction.Forward }, 15f)]
    [InlineData(2, 3, new[] { SpeedDirectionHandler.Direction.Backwards }, -15f)]
    public void Each_entry_points_every_pad_found_the_handlers_way(int pads, int bare, SpeedDirectionHandler.Direction[] entries, float expected)
    {
        var group = PadGroup("Stretch", pads, bare);
        var ball = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<SphereCollider>()!;
        w.Step();

        foreach (var direction in entries)
        {
            var handler = Handler(group, direction);
            handler.OnTriggerEnter(ball);
        }

        Assert.All(group.GetComponentsInChildren<Speed>(), p => Assert.Equal(expected, p.speed));
    }

    [Fact]
    public void An_entry_turns_only_as_many_pads_as_the_group_has_direct_children()
    {
        // Two children, each a pad, and a third pad nested under the first: only two are turned.
        var group = PadGroup("Stretch", 2, 0);
        new GameObject("Nested", group.Transform.GetChild(0)).AddComponent<Speed>().speed = 15f;
        var ball = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<SphereCollider>()!;
        w.Step();

        Handler(group, SpeedDirectionHandler.Direction.Backwards).OnTriggerEnter(ball);

        // The group has two direct children and three pads below it, so two are turned. Only
        // totals are compared, so the test does not fix which pad is left out.
        var speeds = group.GetComponentsInChildren<Speed>().Select(p => p.speed).ToList();
        Assert.Equal(3, speeds.Count);
        Assert.Equal(2, speeds.Count(s => s == -15f));
        Assert.Equal(1, speeds.Count(s => s == 15f));
    }

    [Fact]
    public void The_end_the_ball_enters_locks_out_the_other_until_the_ball_leaves_or_the_wheel_turns()
    {
        var group = PadGroup("Stretch", 2, 0);
        var forward = Handler(group, SpeedDirectionHandler.Direction.Forward);
        var back = Handler(group, SpeedDirectionHandler.Direction.Backwards);
        // The link has to be set both ways, since each handler locks the one it points to.
        forward.link = back;
        back.link = forward;
        var ball = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<SphereCollider>()!;
        var crate = GameplayWorld.Box("Crate", new Vector3(9f, 9f, 9f), Vector3.One);
        w.Step();

        back.OnTriggerEnter(ball);
        Assert.True(forward.reactivateOnExit);
        // While the ball stays inside one end, turning the wheel must not rearm the other.
        back.OnTriggerStay(ball);
        w.Hub.Steering(10f);
        Assert.True(forward.reactivateOnExit);

        // This entry is ignored because the handler is locked, so the pads keep the -15 set by the
        // first end.
        forward.OnTriggerEnter(ball);
        Assert.All(group.GetComponentsInChildren<Speed>(), p => Assert.Equal(-15f, p.speed));

        // Something other than the ball leaving must not lift the block.
        back.OnTriggerExit(crate);
        Assert.True(forward.unableToReactivate);
        back.OnTriggerExit(ball);
        Assert.False(forward.unableToReactivate);
        Assert.False(back.reactivateOnExit);
        // The ball's exit lifts only the block on rearming. The far handler stays locked until the
        // next steering event, after which its entry turns the pads to 15.
        Assert.True(forward.reactivateOnExit);

        w.Hub.Steering(20f);
        Assert.False(forward.reactivateOnExit);
        forward.OnTriggerEnter(ball);
        Assert.All(group.GetComponentsInChildren<Speed>(), p => Assert.Equal(15f, p.speed));
    }

    [Fact]
    public void A_self_turning_handler_is_never_rearmed_by_the_wheel()
    {
        var handler = Handler(PadGroup("Stretch", 1, 0), SpeedDirectionHandler.Direction.Forward);
        handler.autoRotateObject = true;
        handler.reactivateOnExit = true;
        w.Step();
        w.Hub.Steering(5f);
        Assert.True(handler.reactivateOnExit);

        // Clearing autoRotateObject leaves inactivity as the one thing that keeps the flag set, so
        // this shows that an inactive handler ignores steering.
        handler.GameObject.SetActive(false);
        handler.autoRotateObject = false;
        w.Hub.Steering(5f);
        Assert.True(handler.reactivateOnExit);
    }

    /// <summary>
    /// Builds two tracks with pads but gives the switch only the first, together with a plain gate.
    /// That lets the tests tell pads on the switch's own track from pads it must leave out.
    /// </summary>
    private (SplineDirectionSwitch Switch, SplineSpawner Spawner, GameObject Obstacle) NewSwitch(bool uncheckOnce)
    {
        var track = new GameObject("Track");
        var spline = track.AddComponent<Spline>();
        spline.Points = [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 20f)];
        var pad = GameObject.CreateTemplate("Pad");
        pad.AddComponent<Speed>();
        var spawner = new GameObject("Pads").AddComponent<SplineSpawner>();
        spawner.Spline = spline;
        spawner.Template = pad;
        spawner.Count = 4;
        // The pads are laid here, before any frame runs, so they are already there to be counted
        // when the switch starts.
        spawner.Rebuild();

        var other = new GameObject("Other Track").AddComponent<Spline>();
        other.Points = [Vector3.Zero, Vector3.UnitX];
        var elsewhere = new GameObject("Other Pads").AddComponent<SplineSpawner>();
        elsewhere.Spline = other;
        elsewhere.Template = pad;
        elsewhere.Count = 3;
        elsewhere.Rebuild();

        var obstacle = PadGroup("Gate", 1, 0);
        obstacle.Transform.GetChild(0).LocalEulerAngles = new Vector3(0f, 30f, 0f);

        var sw = new GameObject("Switch").AddComponent<SplineDirectionSwitch>();
        // A spline and an ordinary obstacle share one list, and the switch has to sort them apart
        // when it starts.
        sw.affectedObjects = [track.Transform, obstacle.Transform];
        sw.uncheckOnce = uncheckOnce;
        return (sw, spawner, obstacle);
    }

    [Fact]
    public void Before_its_first_frame_a_switch_sorts_its_pieces_and_counts_the_pads_its_spawners_laid()
    {
        var (sw, spawner, obstacle) = NewSwitch(uncheckOnce: false);
        w.Step();

        Assert.Equal("Track", Assert.Single(sw.splines).GameObject.Name);
        Assert.Same(obstacle.Transform, Assert.Single(sw.gameObstacles));
        // The spawner of the other track must not appear, because its spline is not among the
        // affected objects.
        Assert.Same(spawner, Assert.Single(sw.validSpawners));
        // 4 + 3 + 1 pads count themselves; the switch adds the 4 laid along its own track.
        Assert.Equal(12, LevelProgress.speedObjCount);
    }

    /// <summary>
    /// Without uncheckOnce the touch count rises by 4 and the touched pad loses its mark. With it,
    /// the count and the mark both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void A_switch_turns_every_pad_round_and_counts_the_untouched_unless_told_once(bool uncheckOnce, int counted)
    {
        var (sw, spawner, obstacle) = NewSwitch(uncheckOnce);
        w.Step();
        var laid = spawner.GetComponentsInChildren<Speed>();
        // Set before the count is read, so whatever this assignment does to the count is not taken
        // for the switch's work.
        laid[0].CheckpointTouch = true;
        var before = LevelProgress.checkpointTouchCount;
        var forwards = new Vector3[laid.Count];
        // The directions are copied before Action turns the pads in place, or there would be
        // nothing to compare with.
        for (var i = 0; i < laid.Count; i++) forwards[i] = laid[i].Transform.Forward;

        sw.Action();

        for (var i = 0; i < laid.Count; i++) Assert.True(Vector3.Distance(-forwards[i], laid[i].Transform.Forward) < 1e-4f);
        // The gate's pad starts at a yaw of 30, and half a turn makes 210. Wrapping to 0-360
        // accepts the same angle reported as -150.
        Assert.Equal(210f, EulerMath.Wrap360(obstacle.Transform.GetChild(0).LocalEulerAngles.Y), 0.01f);
        Assert.Equal(before + counted, LevelProgress.checkpointTouchCount);
        Assert.Equal(uncheckOnce, laid[0].checkpointTouch);
    }

    [Fact]
    public void The_ball_entering_a_switch_starts_its_animation_and_the_rotators_get_their_new_index()
    {
        var (sw, _, _) = NewSwitch(uncheckOnce: false);
        // The controller holds just the trigger parameter, so no animation can call Action, and
        // the test calls it by hand.
        var controller = new AnimatorController { Name = "Switch" }.AddParameter("Start", AnimatorParameterType.Trigger);
        sw.animator = sw.GameObject.AddComponent<Animator>();
        sw.animator.Controller = controller;
        var turner = new GameObject("Turner").AddComponent<Rotate>();
        sw.rotateToIndex = [new RotateToIndex { rotateObj = turner.GameObject, index = 2, inChild = false }];
        var ball = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<SphereCollider>()!;
        w.Step();

        // Entering only sets the trigger; the turner's index is checked after Action has run.
        sw.OnTriggerEnter(ball);
        Assert.True(sw.animator.IsTriggerSet("Start"));
        sw.Action();
        Assert.Equal(2, turner.autorotateToIndex);
    }

    /// <summary>
    /// Gives the portal what it works with: a trigger collider for the ball to enter and an
    /// animator with the "Out" flag it switches. Being a template, it has to be instantiated before
    /// it takes part in the world.
    /// </summary>
    private static GameObject PortalTemplate()
    {
        var template = GameObject.CreateTemplate("Portal");
        var trigger = template.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        template.AddComponent<Animator>().Controller = new AnimatorController { Name = "Portal" }.AddParameter("Out", AnimatorParameterType.Bool);
        template.AddComponent<Portal>();
        return template;
    }

    [Fact]
    public void A_guard_opens_a_portal_below_the_ball_which_carries_it_out_on_a_real_time_schedule()
    {
        var clicks = 0;
        void Clicked() => clicks++;
        EventManager.onRedButtonClick += Clicked;
        try
        {
            var guard = GameplayWorld.Box("Guard", new Vector3(0f, 5f, 0f), new Vector3(2f, 0.5f, 2f), trigger: true).GameObject.AddComponent<PortalGuard>();
            guard.portalTemplate = PortalTemplate();
            guard.outPortal = new GameObject("Out");
            guard.outPortal.Transform.Position = new Vector3(20f, 2f, 0f);
            guard.typeOfEventCall = PortalGuard.TypeOfEventCall.Red;
            var ball = w.Ball(new Vector3(0f, 6f, 0f));
            var body = ball.GetComponent<Rigidbody>()!;
            // The sideways speed is there so that its removal can be seen. With X and Z at zero
            // the ball drops straight into the portal opened 3 below it.
            body.Velocity = new Vector3(1f, 0f, 0.5f);
            // Real time must rule the portal: game time runs at half speed.
            w.World.Clock.TimeScale = 0.5f;

            Assert.True(w.Host.RunUntil(() => clicks > 0, 3f));
            var portal = w.World.FindObjectOfType<Portal>()!;
            Assert.Equal(ball.Transform.Position.Y - 3f, portal.Transform.Position.Y, 0.1f);
            Assert.Equal(90f, EulerMath.ToEuler(portal.Transform.Rotation).Z, 0.01f);
            Assert.Equal(new Vector3(20f, 2f, 0f), portal.dropLocation);
            Assert.Equal(0f, body.Velocity.X);
            Assert.Equal(0f, body.Velocity.Z);

            var animator = portal.GetComponent<Animator>()!;
            var real = w.World.Clock;
            Assert.True(w.Host.RunUntil(() => body.IsKinematic, 3f));
            // The ball turning kinematic marks its entry into the portal, and the times below are
            // counted from there on the unscaled clock.
            var t0 = real.UnscaledTime;
            Assert.False(ball.Transform.GetChild(0).GameObject.ActiveSelf);
            Assert.False(ball.GetComponent<SphereCollider>()!.Enabled);

            // Runs on from wherever the last call stopped, so conditions must be asked for in the
            // order they come true.
            float At(Func<bool> condition)
            {
                Assert.True(w.Host.RunUntil(condition, 2f));
                return real.UnscaledTime - t0;
            }

            // The tolerance is about two frames. On game time at half speed this step would come
            // at 0.4 s and fail.
            Assert.Equal(0.2f, At(() => animator.GetBool("Out")), 0.034f);
            // The ball and the portal both move to the drop point at this step, so the ball comes
            // out of the same portal it entered.
            Assert.Equal(0.4f, At(() => Vector3.Distance(ball.Transform.Position, portal.dropLocation) < 1e-3f), 0.034f);
            Assert.Equal(portal.dropLocation, portal.Transform.Position);
            Assert.Equal(0.6f, At(() => !animator.GetBool("Out")), 0.034f);
            Assert.Equal(0.8f, At(() => portal.offline), 0.034f);
            // By 0.8 s the ball is handed back: physics, visible child and collider are on again.
            // The portal's own collider is off, so it cannot catch the ball it has just released.
            Assert.False(body.IsKinematic);
            Assert.True(ball.Transform.GetChild(0).GameObject.ActiveSelf);
            Assert.True(ball.GetComponent<SphereCollider>()!.Enabled);
            Assert.False(portal.GetComponent<SphereCollider>()!.Enabled);
            Assert.True(animator.GetBool("Out"));
            Assert.Equal(1.1f, At(() => portal.GameObject.IsDestroyed), 0.034f);
            Assert.Equal(1, clicks);
        }
        finally
        {
            EventManager.onRedButtonClick -= Clicked;
        }
    }

    [Fact]
    public void An_offline_portal_ignores_the_ball_and_an_online_one_starts_again_on_a_second_entry()
    {
        var portal = GameObject.Instantiate(PortalTemplate()).GetComponent<Portal>()!;
        var ball = w.Ball(new Vector3(0f, 50f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        w.Step();

        // An offline portal must not even record the player, which the null check below shows.
        portal.offline = true;
        portal.OnTriggerEnter(ball.GetComponent<SphereCollider>()!);
        w.Step();
        Assert.False(body.IsKinematic);
        Assert.Null(portal.player);

        portal.offline = false;
        portal.dropLocation = new Vector3(0f, 20f, 0f);
        portal.OnTriggerEnter(ball.GetComponent<SphereCollider>()!);
        w.Host.RunFor(0.5f);
        // The second entry comes at 0.5 s, while the first routine is still running, so from here
        // two routines overlap.
        portal.OnTriggerEnter(ball.GetComponent<SphereCollider>()!);
        w.Host.RunFor(0.35f);
        // At 0.85 s the first routine has passed its 0.8 s mark and released the ball, though the
        // second is still under way.
        Assert.False(body.IsKinematic);

        // The second routine, 0.4 s after its entry, sets the ball down once more.
        ball.Transform.Position = new Vector3(5f, 50f, 0f);
        w.Host.RunFor(0.1f);
        Assert.True(Vector3.Distance(new Vector3(0f, 20f, 0f), ball.Transform.Position) < 0.1f, $"ball at {ball.Transform.Position}");
        // At 0.95 s the portal still exists. The next 0.25 s passes 1.1 s after the first entry,
        // so the first routine is the one that destroys it.
        Assert.False(portal.IsDestroyed);
        w.Host.RunFor(0.25f);
        Assert.True(portal.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_blue_guard_presses_the_button_down_and_sets_the_blue_slider()
    {
        var downs = 0;
        void Down() => downs++;
        EventManager.onRedButtonDown += Down;
        try
        {
            var panel = new GameObject("Panel").AddComponent<PlayerControl>();
            var slider = new GameObject("Slider").AddComponent<Rollway.Engine.UI.Slider>();
            // The guard is given no reference to the panel or the slider; its value can reach the
            // slider only through this panel, so the panel must be in the world.
            panel.incrementSlider = slider.GameObject;
            var guard = new GameObject("Guard").AddComponent<PortalGuard>();
            guard.portalTemplate = PortalTemplate();
            guard.typeOfEventCall = PortalGuard.TypeOfEventCall.Blue;
            guard.blueButtonValue = 0.75f;
            var ball = w.Ball(new Vector3(0f, 50f, 0f));
            w.Step();

            guard.OnTriggerEnter(ball.GetComponent<SphereCollider>()!);
            // Both effects are checked with no step after the entry, so they must happen inside
            // the trigger call.
            Assert.Equal(1, downs);
            Assert.Equal(0.75f, slider.Value, 1e-5f);
        }
        finally
        {
            EventManager.onRedButtonDown -= Down;
        }
    }

    /// <summary>
    /// The rows put the target above, below and level with the start. The bolt is the rise above
    /// the start, not above the target: with a bolt of 3 and a target 1 higher, the top is 2 above
    /// the target.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 6f, 3f)]
    [InlineData(-3f, -2f, 2f, 1.5f)]
    [InlineData(0f, 0f, 8f, 2f)]
    public void The_launchers_arc_rises_by_the_bolt_and_comes_down_on_the_target(float dx, float dy, float dz, float bolt)
    {
        var launcher = GameplayWorld.Box("Launcher", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f), trigger: true).GameObject.AddComponent<BallLauncher>();
        var target = new GameObject("Target");
        launcher.target = target.Transform;
        launcher.bolt = bolt;
        var ball = w.Ball(new Vector3(0f, 1.2f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        w.Step();
        // Read after the step, so the target is placed relative to where the ball really is once
        // physics has run.
        var start = body.Position;
        target.Transform.Position = start + new Vector3(dx, dy, dz);

        // Entering again throws it: the first entry found no target yet.
        launcher.OnTriggerEnter(ball.GetComponent<SphereCollider>()!);
        var top = start.Y;
        var previous = body.Position;
        var landed = false;
        // The limit of 400 frames, a little under 7 seconds, ends the test if the ball never comes
        // down through the target's height.
        for (var i = 0; i < 400 && !landed; i++)
        {
            w.Step();
            var p = body.Position;
            top = MathF.Max(top, p.Y);
            // Counts only a crossing on the way down, so passing the height of a raised target on
            // the way up is not taken for a landing.
            if (p.Y < target.Transform.Position.Y && previous.Y >= target.Transform.Position.Y && body.Velocity.Y < 0f)
            {
                // Works out where between two frames the ball met the target's height. From 0.05
                // above to 0.15 below, f is 0.05 / 0.2 = 0.25, so the crossing is a quarter of the
                // way along.
                var f = (previous.Y - target.Transform.Position.Y) / (previous.Y - p.Y);
                var crossing = Vector3.Lerp(previous, p, f);
                Assert.True(Vector3.Distance(crossing, target.Transform.Position) < 0.2f, $"came down at {crossing}, target {target.Transform.Position}");
                landed = true;
            }

            previous = p;
        }

        Assert.True(landed, "never came down through the target's height");
        Assert.Equal(start.Y + bolt, top, 0.1f);
    }

    [Fact]
    public void The_piston_kicks_the_ball_on_it_and_only_strokes_when_the_ball_is_away()
    {
        var controller = new AnimatorController { Name = "Piston" }.AddParameter("Action", AnimatorParameterType.Trigger);
        GameplayWorld.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var piston = GameplayWorld.Box("Piston", new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), trigger: true).GameObject;
        var animator = piston.AddComponent<Animator>();
        animator.Controller = controller;
        var path = piston.AddComponent<PistonPath>();
        path.pistonForce = 6f;
        var ball = w.Ball(new Vector3(3f, 0.25f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        // The ball settles on the ground 3 to the side of the piston, so the near-zero speed below
        // really shows that it was not kicked.
        w.Host.RunFor(0.5f);

        w.Hub.RedButtonDown();
        Assert.True(animator.IsTriggerSet("Action"));
        w.Step();
        Assert.True(body.Velocity.Length() < 0.05f);

        ball.Transform.Position = new Vector3(0f, 0.25f, 0f);
        // Physics has to run for the trigger to notice the moved ball and take its body as the
        // target.
        w.Host.RunFor(0.2f);
        Assert.Same(body, path.rBody_target);
        Assert.False(ball.hapticFeedback);
        w.Hub.RedButtonDown();
        w.Step();
        // The tolerance leaves room for the gravity of the frame that has passed since the kick.
        Assert.Equal(6f, body.Velocity.Y, 0.3f);

        // Flying off the piston clears the target and turns haptic feedback back on, undoing what
        // the entry did.
        Assert.True(w.Host.RunUntil(() => path.rBody_target == null, 2f));
        Assert.True(ball.hapticFeedback);
    }

    [Fact]
    public void The_piston_kick_replaces_the_balls_motion_rather_than_adding_to_it()
    {
        var controller = new AnimatorController { Name = "Piston" }.AddParameter("Action", AnimatorParameterType.Trigger);
        GameplayWorld.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var piston = GameplayWorld.Box("Piston", new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), trigger: true).GameObject;
        piston.AddComponent<Animator>().Controller = controller;
        var path = piston.AddComponent<PistonPath>();
        path.pistonForce = 6f;
        var ball = w.Ball(new Vector3(0f, 0.25f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        Assert.True(w.Host.RunUntil(() => path.rBody_target == body, 1f));

        // Rolling across and sinking as the button goes down: none of it is left after the kick.
        body.Velocity = new Vector3(3f, -2f, 1f);
        w.Hub.RedButtonDown();
        w.Step();

        // Added to the old motion, the kick would give about 4 upwards and leave 3 and 1 sideways.
        // The old velocity must therefore be replaced.
        Assert.Equal(6f, body.Velocity.Y, 0.3f);
        Assert.Equal(0f, body.Velocity.X, 0.3f);
        Assert.Equal(0f, body.Velocity.Z, 0.3f);
    }

    /// <summary>
    /// A rotation block pushes sideways by force over mass, 20 / 10 = 2, and turns on limitForces.
    /// A spike block gives 10 up and 3 sideways and leaves it off.
    /// </summary>
    [Theory]
    [InlineData(ImpulseZone.Cardinals.spikeBlock, 10f, 3f, false)]
    [InlineData(ImpulseZone.Cardinals.rotationBlock, 0f, 2f, true)]
    public void An_impulse_zone_knocks_the_ball_and_knocks_it_again_when_something_else_enters(ImpulseZone.Cardinals kind, float up, float side, bool capped)
    {
        var zone = new GameObject("Zone");
        // The quarter turn makes the zone's right differ from the world's X axis, so a push along
        // a fixed world axis would fail.
        zone.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var impulse = zone.AddComponent<ImpulseZone>();
        impulse.cardinals = kind;
        impulse.rotationBlockForce = 20f;
        var ball = w.Ball(new Vector3(0f, 50f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.Mass = 10f;
        // Without gravity the velocity comes from the knocks alone, which allows the tight
        // tolerance.
        body.UseGravity = false;
        var crate = GameplayWorld.Box("Crate", new Vector3(9f, 9f, 9f), Vector3.One);
        w.Step();

        impulse.OnTriggerEnter(ball.GetComponent<SphereCollider>()!);
        w.Step();
        var right = zone.Transform.Right;
        Assert.True(Vector3.Distance((Vector3.UnitY * up) + (right * side), body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
        Assert.Equal(capped, ball.limitForces);

        // The zone remembers the ball, so the crate's entry knocks the ball a second time and
        // doubles its velocity.
        impulse.OnTriggerEnter(crate);
        w.Step();
        Assert.True(Vector3.Distance(2f * ((Vector3.UnitY * up) + (right * side)), body.Velocity) < 1e-3f, $"velocity {body.Velocity}");

        impulse.OnTriggerExit(crate);
        impulse.OnTriggerEnter(crate);
        w.Step();
        // The crate's exit made the zone forget the ball, so its next entry adds nothing and the
        // velocity stays at twice one knock.
        Assert.True(Vector3.Distance(2f * ((Vector3.UnitY * up) + (right * side)), body.Velocity) < 1e-3f, "forgotten after anything left");
    }
}
