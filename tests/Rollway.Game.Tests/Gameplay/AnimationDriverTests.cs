/*
 * Exercises three components that drive animation: the start gate, the timed or ball-triggered
 * driver, and the slider-driven poser. The first two run on a small state machine built by Gate,
 * with StateLog counting how often Push is entered. The third runs on a ClipPlayer with an intro
 * clip and a slider clip. Each test sets the component's fields before stepping the world, then
 * sends hub events, drops a ball or lets time pass, and compares counts or poses.
 */
using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class AnimationDriverTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public void Dispose() => w.Dispose();

    // Idle, then "Start" plays Push (0.5 s) and returns to Idle at its end.
    private static Animator Gate(GameObject root)
    {
        // The curve is bound by name to "Arm", so the child created below must carry that name for
        // the clip to move it.
        var push = new AnimationClip { Name = "Push" }
            .AddCurve("Arm", AnimatedProperty.LocalPositionZ, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(0.5f, 1));
        var controller = new AnimatorController { Name = "Gate" }.AddParameter("Start", AnimatorParameterType.Trigger);
        controller.AddState("Idle").AddTransition(new AnimatorTransition("Push", new AnimatorCondition("Start")));
        // This transition has no condition, unlike the one out of Idle, so Push goes back without
        // another trigger and can be counted again.
        controller.AddState("Push", push).AddTransition(new AnimatorTransition("Idle"));
        _ = new GameObject("Arm", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Counts entries into Push, not frames spent in it: a frame counts only when the state differs
    /// from the one seen the frame before. An exit and re-entry between two samples would go
    /// unnoticed.
    /// </summary>
    private sealed class StateLog : Component
    {
        public Animator? Animator;
        public int Pushes;
        private string last = "";

        protected override void LateUpdate()
        {
            var now = Animator!.CurrentStateName;
            if (now == "Push" && last != "Push") Pushes++;
            last = now;
        }
    }

    [Fact]
    public void The_gate_plays_on_the_first_touch_arms_the_pads_on_contact_and_ignores_the_red_button_afterwards()
    {
        var root = GameplayWorld.Box("StartGate", new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f)).GameObject;
        var animator = Gate(root);
        var gate = root.AddComponent<StartAnimation>();
        var log = root.AddComponent<StateLog>();
        log.Animator = animator;
        // One step lets the new components start before the event is raised.
        w.Step();

        w.Hub.ScreenButton();
        w.Step();
        Assert.True(gate.played);
        Assert.Equal(1, log.Pushes);

        w.Ball(new Vector3(0f, 1.5f, 0f));
        // The flag is static on Player and turns true when the dropped ball touches the gate.
        // Waiting for it makes sure the red button comes after the contact.
        Assert.True(w.Host.RunUntil(() => Rollway.Game.Gameplay.Player.ableToSpeed, 2f));
        w.Host.RunFor(1f);
        w.Hub.RedButton();
        w.Host.RunFor(1f);
        // A further second after the red button is twice the length of Push, so a replay would
        // have raised the count to 2.
        Assert.Equal(1, log.Pushes);
    }

    [Fact]
    public void A_looping_driver_plays_after_its_delay_then_once_per_clip_length_and_real_pause()
    {
        var root = new GameObject("Piston");
        var animator = Gate(root);
        var log = root.AddComponent<StateLog>();
        log.Animator = animator;
        var driver = root.AddComponent<AnimationController>();
        driver.startDelay = 1f;
        driver.coldDown = 0.5f;

        // With a delay of 1 s, nothing has played at 0.9 s and the first push is in by 1.1 s.
        w.Host.RunFor(0.9f);
        Assert.Equal(0, log.Pushes);
        w.Host.RunFor(0.2f);
        Assert.Equal(1, log.Pushes);

        // Each round: the state read right after the trigger (0.5 s, just entered) plus 0.5 s of pause.
        w.Host.RunFor(3f);
        // A round lasts 0.5 + 0.5 = 1 s, so pushes fall near 1, 2, 3 and 4 s. The clock stands at
        // about 4.1 s here, which makes four.
        Assert.Equal(4, log.Pushes);
    }

    [Fact]
    public void A_driver_on_ball_entry_waits_for_the_ball_and_plays_once_without_loop()
    {
        var root = GameplayWorld.Box("Trap", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), trigger: true).GameObject;
        var animator = Gate(root);
        var log = root.AddComponent<StateLog>();
        log.Animator = animator;
        var driver = root.AddComponent<AnimationController>();
        driver.animOnBallEntry = true;
        driver.loop = false;
        // A second without a ball shows that the driver does not start by itself in this mode.
        w.Host.RunFor(1f);
        Assert.Equal(0, log.Pushes);

        w.Ball(new Vector3(0f, 4f, 0f));
        // Four seconds cover the fall and leave room for several more rounds, so a count of one
        // shows that loop = false holds.
        w.Host.RunFor(4f);
        Assert.Equal(1, log.Pushes);
    }

    /// <summary>
    /// Without invert the slider value is the clip time; with it the time is 1 minus the value, so
    /// 0.25 gives 0.75. The last row uses clip names set on the driver.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0.25f, null)]
    [InlineData(true, 0.25f, 0.75f, null)]
    [InlineData(false, 0.6f, 0.6f, "Arm")]
    public void The_slider_poses_the_frozen_clip_after_the_intro(bool invert, float slider, float time, string? clipPrefix)
    {
        // A piece may name its own pair of clips; without names it looks for the shared ones.
        var introName = clipPrefix == null ? AnimationControllerByUI.IntroClip : clipPrefix + " Intro";
        var sliderName = clipPrefix == null ? AnimationControllerByUI.SliderClip : clipPrefix + " Slide";
        var root = new GameObject("Diverter");
        var player = root.AddComponent<ClipPlayer>();
        // Automatic play is off, so the intro runs only if the driver starts it.
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClip { Name = introName }
            .AddCurve("", AnimatedProperty.LocalPositionX, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(0.3f, 1)));
        // The clip is 1 s long and lifts Y from 0 to 2, so the height is twice the clip time: 0.75
        // s puts the piece at 1.5.
        player.AddClip(new AnimationClip { Name = sliderName }
            .AddCurve("", AnimatedProperty.LocalPositionY, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 2)));
        var driver = root.AddComponent<AnimationControllerByUI>();
        driver.animation = player;
        driver.invert = invert;
        if (clipPrefix != null) (driver.introClip, driver.sliderClip) = (introName, sliderName);

        // Twice the intro's 0.3 s, enough for the driver to have moved on to the slider clip,
        // which is enabled but held at speed 0.
        w.Host.RunFor(0.6f);
        var state = player[sliderName]!;
        Assert.True(state.Enabled);
        Assert.Equal(0f, state.Speed);
        // Before any slider event the value counts as 0, which invert turns into 1.
        Assert.Equal(invert ? 1f : 0f, driver.valueToTime);

        w.Hub.SliderChange(slider);
        // Ten seconds would carry a running clip far from its pose, so the match below also shows
        // that time stays where the slider put it.
        w.Host.RunFor(10f);
        Assert.Equal(time, state.Time, 0.001f);
        Assert.Equal(time * 2f, root.Transform.LocalPosition.Y, 0.01f);
    }
}
