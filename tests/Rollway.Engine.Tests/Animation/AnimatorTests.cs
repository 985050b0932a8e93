/*
 * Checks how an Animator moves between the states of an AnimatorController and poses the objects
 * below it. Each test makes a TestWorld with 0.1 s steps, builds an animated object, sets a
 * parameter, then steps the world and reads back the state or the pose. GateController and Rig
 * supply the start gate that most of the tests share. LoopingDriver plays the part of game code
 * that sets a trigger and waits for as long as the state read straight afterwards says. The step
 * counts follow from the Push state lasting 0.4 s, which is four steps.
 */
using System.Collections;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;

namespace Rollway.Engine.Tests.Animation;

public class AnimatorTests
{
    // A start gate: Idle, then "Start" plays Push (0.8 s of clip at double speed) and returns to Idle at its end.
    private static AnimatorController GateController()
    {
        // The curve path "Gate" must match the name of the child made in Rig, because the tests
        // read the animated position from that child.
        var push = new AnimationClip { Name = "Push" }
            .AddCurve("Gate", AnimatedProperty.LocalPositionZ, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(0.8f, 1));
        var controller = new AnimatorController { Name = "StartGate" }.AddParameter("Start", AnimatorParameterType.Trigger);
        // Idle is added first, and the tests rely on a new animator starting in the first state
        // added.
        controller.AddState("Idle").AddTransition(new AnimatorTransition("Push", new AnimatorCondition("Start")));
        var state = controller.AddState("Push", push);
        // At speed 2 the 0.8 s clip takes 0.8 / 2 = 0.4 s, the length the tests expect the state
        // info to report.
        state.Speed = 2;
        // This transition has no condition, so it waits for the end of Push: two steps in, the
        // state is still Push at half its length, and after four it is Idle.
        state.AddTransition(new AnimatorTransition("Idle"));
        return controller;
    }

    private static (Animator Animator, Transform Gate) Rig()
    {
        var root = new GameObject("StartAnimation");
        var gate = new GameObject("Gate", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = GateController();
        return (animator, gate.Transform);
    }

    /// <summary>
    /// No step runs between SetTrigger and the read, so reading the state info must itself take the
    /// pending transition. That is why Push is at time 0 and the trigger is already used up.
    /// </summary>
    [Fact]
    public void State_info_read_right_after_a_trigger_describes_the_state_it_leads_to()
    {
        using var t = new TestWorld(0.1f);
        var (animator, _) = Rig();
        t.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger("Start");
        var info = animator.GetCurrentStateInfo();

        Assert.True(info.IsName("Push"));
        Assert.Equal(0.4f, info.Length, 4);
        Assert.Equal(0f, info.NormalizedTime);
        Assert.False(animator.IsTriggerSet("Start"));
    }

    /// <summary>
    /// Two steps are 0.2 s, or 0.4 s of clip time at double speed, so the gate is at 0.4 / 0.8 =
    /// 0.5. After two more, the state is back in Idle, which has no clip, and the gate keeps its
    /// last pose of 1.
    /// </summary>
    [Fact]
    public void A_trigger_plays_the_state_once_and_the_clip_poses_the_child()
    {
        using var t = new TestWorld(0.1f);
        var (animator, gate) = Rig();
        t.Step();

        animator.SetTrigger("Start");
        t.Step(2);
        Assert.Equal(0.5f, gate.LocalPosition.Z, 3);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        t.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1f, gate.LocalPosition.Z, 4);

        // Ten idle steps would show a trigger that was left set, since it would start Push again.
        t.Step(10);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_where_no_transition_uses_it_waits_and_is_used_once()
    {
        using var t = new TestWorld(0.1f);
        var (animator, _) = Rig();
        animator.SetTrigger("Start");
        t.Step();

        // Push has no transition on "Start", so this second trigger stays set while the state
        // plays.
        animator.SetTrigger("Start");
        Assert.True(animator.IsTriggerSet("Start"));
        // With the step above this makes four, 0.4 s in all, so Push has just ended. The waiting
        // trigger is not used in that same step: the state is Idle here and goes to Push one step
        // later.
        t.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        t.Step();

        Assert.Equal("Push", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Start"));
        t.Step(4);
        Assert.Equal("Idle", animator.CurrentStateName);
        t.Step(10);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_routine_that_waits_the_state_read_after_each_trigger_replays_the_clip_back_to_back()
    {
        using var t = new TestWorld(0.1f);
        var (animator, _) = Rig();
        var driver = animator.GameObject.AddComponent<LoopingDriver>();
        driver.Animator = animator;

        // Twenty steps are 2 s, and each pass waits 0.4 s, which gives five reads, at about 0,
        // 0.4, 0.8, 1.2 and 1.6 s.
        t.Step(20);

        Assert.Equal(5, driver.Reads.Count);
        // A normalised time of exactly 0 shows that each trigger started Push afresh. Had the
        // state still been playing, the read would have given a time further on.
        Assert.All(driver.Reads, r => Assert.True(r.IsName("Push") && r.NormalizedTime == 0 && MathF.Abs(r.Length - 0.4f) < 1e-4f));
        Assert.False(animator.IsTriggerSet("Start"));
    }

    /// <summary>
    /// The parameter and one of the states are both called "Out"; the condition names the parameter
    /// and the transition names the state. Setting true twice checks that an unchanged value leaves
    /// the state where it is.
    /// </summary>
    [Fact]
    public void A_bool_transition_goes_both_ways()
    {
        using var t = new TestWorld(0.1f);
        var controller = new AnimatorController { Name = "Portal" }.AddParameter("Out", AnimatorParameterType.Bool);
        controller.AddState("In").AddTransition(new AnimatorTransition("Out", new AnimatorCondition("Out")));
        controller.AddState("Out").AddTransition(new AnimatorTransition("In", new AnimatorCondition("Out", AnimatorConditionMode.IfNot)));
        var animator = new GameObject("Portal").AddComponent<Animator>();
        animator.Controller = controller;

        var seen = new List<string> { animator.CurrentStateName };
        foreach (var value in new[] { true, true, false, true })
        {
            animator.SetBool("Out", value);
            t.Step(2);
            seen.Add(animator.CurrentStateName);
        }

        Assert.Equal(["In", "Out", "Out", "In", "Out"], seen);
        Assert.True(animator.GetBool("Out"));
    }

    /// <summary>
    /// "Start" exists but is a trigger, so setting it as a bool is treated like a missing name: a
    /// warning is logged and the state stays Idle.
    /// </summary>
    [Fact]
    public void An_unknown_parameter_is_reported_and_ignored()
    {
        using var t = new TestWorld(0.1f);
        var (animator, _) = Rig();

        animator.SetBool("Start", true);
        animator.SetTrigger("Action");

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(t.LogLines.Contains("no bool parameter 'Start'", LogLevel.Warning));
        Assert.True(t.LogLines.Contains("no trigger parameter 'Action'", LogLevel.Warning));
    }

    [Fact]
    public void A_copied_animator_keeps_its_own_parameters_and_children()
    {
        using var t = new TestWorld(0.1f);
        var (animator, gate) = Rig();
        t.Step();

        // The copy is made after the original has already run a step, so anything the two shared,
        // such as parameters or the resolved "Gate" child, would show up as movement of the
        // original gate.
        var copy = GameObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        copy.SetTrigger("Start");
        t.Step(2);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, gate.LocalPosition.Z);
        Assert.Equal(0.5f, copy.Transform.Find("Gate")!.LocalPosition.Z, 3);
    }

    /// <summary>Sets "Start" from its first frame and waits the state's length and normalised time, read right after.</summary>
    private sealed class LoopingDriver : Component
    {
        public Animator? Animator { get; set; }
        public List<AnimatorStateInfo> Reads { get; } = [];

        protected override void Start() => StartRoutine(PlayForever());

        private IEnumerator PlayForever()
        {
            while (true)
            {
                Animator!.SetTrigger("Start");
                var info = Animator.GetCurrentStateInfo();
                Reads.Add(info);
                // Straight after a trigger the normalised time is 0, so the wait is just the
                // length. The next trigger then comes as Push ends, which makes the replays follow
                // each other without a gap.
                yield return Wait.Seconds(info.Length + info.NormalizedTime);
            }
        }
    }
}
