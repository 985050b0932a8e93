/*
 * Runs a crane's magnet through its cycle: a click lowers it on a cable, it catches the ball or
 * meets nothing, and the cable winds up again. Tests press the red button through the hub, run the
 * host until a flag on the magnet changes, then compare cable length, ball state and the recorded
 * magnetize events. Further tests cover the coloured guide below the magnet and the one-shot
 * tutorial steps. Since Player.ableToSpeed and the hub's events are static, the handlers are
 * removed after each test.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class MagnetTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private readonly List<bool> magnetized = [];

    public MagnetTests() => EventManager.onMagnetize += Heard;

    public void Dispose()
    {
        EventManager.onMagnetize -= Heard;
        w.Dispose();
    }

    private void Heard(bool value) => magnetized.Add(value);

    /// <summary>
    /// Tells whether the magnet can still detect the ball's layer; catching removes the layer and
    /// dropping restores it.
    /// </summary>
    private bool MaskHasPlayer(Magnet m) => m.layerMask.Contains(Layers.NameToLayer("Player"));

    [Fact]
    public void A_click_over_the_ball_lowers_the_magnet_catches_the_ball_winds_up_and_a_second_click_drops_it()
    {
        // A centre at 0.25 equals the ball's radius, so it rests on the ground at height 0.
        var rig = new CraneRig(w, new Vector3(0f, 0.25f, 0f));
        w.Host.RunFor(0.5f);
        Assert.Equal(1f, rig.Magnet.initialScale);

        w.Hub.RedButton();
        Assert.True(rig.Magnet.craneMooving);
        // The ball may not gain speed while the magnet comes down; the catch gives this back.
        Assert.False(Player.ableToSpeed);
        // With a cable of 1 the guide line starts at 1.25, and the ball's top is at 0.5, so the
        // catch is due after 0.75 more, at a length near 1.75.
        Assert.True(w.Host.RunUntil(() => rig.Magnet.isMagnetized, 6f));

        Assert.Same(rig.Ball.GameObject, rig.Magnet.magnetizedObject);
        Assert.True(rig.Body.IsKinematic);
        Assert.True(rig.Constraint.ConstraintActive);
        Assert.Equal(1, rig.Constraint.SourceCount);
        Assert.True(rig.Haptic.playHapticOnNextTouch);
        Assert.True(Player.ableToSpeed);
        Assert.False(rig.Magnet.pickingUP);
        Assert.False(MaskHasPlayer(rig.Magnet));
        Assert.Equal([true], magnetized);
        // The magnet stopped where its box met the top of the ball.
        Assert.InRange(rig.CableLength, 1.7f, 1.8f);

        // The catch does not end the cycle: craneMooving stays set until the cable is back, at
        // most one step shorter than it began.
        Assert.True(w.Host.RunUntil(() => !rig.Magnet.craneMooving, 6f));
        Assert.InRange(rig.CableLength, 1f - Magnet.CableStep - 1e-4f, 1f);
        w.Step(2);
        Assert.True(Vector3.Distance(rig.Magnet.magnetLocation!.Position, rig.Ball.Transform.Position) < 0.02f);
        Assert.Equal(GuideStates.Match, rig.Magnet.guideState);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(-0.05f, rig.Marker.Transform.Position.Y, 0.01f);

        // The same button now drops the ball, and each change made by the catch is undone.
        w.Hub.RedButton();
        Assert.False(rig.Magnet.isMagnetized);
        Assert.Null(rig.Magnet.magnetizedObject);
        Assert.False(rig.Body.IsKinematic);
        Assert.False(rig.Constraint.ConstraintActive);
        Assert.Equal(0, rig.Constraint.SourceCount);
        Assert.True(MaskHasPlayer(rig.Magnet));
        Assert.Equal([true, false], magnetized);
        w.Host.RunFor(1.5f);
        Assert.Equal(0.25f, rig.Ball.Transform.Position.Y, 0.02f);
        Assert.Equal(GuideStates.Match, rig.Magnet.guideState);
        // The guide still matches the ball below, but the marker shows only while a ball is held.
        Assert.False(rig.Marker.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_with_the_ball_not_straight_below_moves_nothing(bool armed)
    {
        var rig = new CraneRig(w, new Vector3(0f, 0.25f, 0f));
        rig.Arm.Transform.Position = new Vector3(2f, 2.5f, 0f);
        w.Host.RunFor(0.5f);
        // Both starting values are tried, because a refused click must leave the flag as it was,
        // not merely false.
        Player.ableToSpeed = armed;

        w.Hub.RedButton();
        w.Host.RunFor(1f);

        Assert.Equal(1f, rig.CableLength);
        Assert.False(rig.Magnet.craneMooving);
        Assert.False(rig.Magnet.boxCollider!.Enabled);
        Assert.Equal(armed, Player.ableToSpeed);
    }

    /// <summary>
    /// From a guide start of 1.25 the ground at 0 is 1.25 further down, so the cable stops at 1 +
    /// 1.25 = 2.25. With the floor at -20 it is never reached, and the limit of five starting
    /// lengths applies.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.25f)]
    [InlineData(-20f, 5f)]
    public void Without_the_ball_the_magnet_stops_on_the_ground_or_at_five_lengths_and_winds_up_empty(float floorTop, float deepest)
    {
        // A kinematic ball stays where it is put, even with the floor far below.
        var rig = new CraneRig(w, new Vector3(0f, 0.25f, 0f), floorTop, kinematicBall: true);
        w.Host.RunFor(0.2f);

        w.Hub.RedButton();
        // The ball is moved only after the click, since a click without the ball below is refused.
        rig.Ball.Transform.Position = new Vector3(6f, 0.25f, 0f);
        var longest = 0f;
        Assert.True(w.Host.RunUntil(
            () =>
            {
                // The condition runs as the frames pass, so it also samples the longest cable of
                // the whole cycle.
                longest = MathF.Max(longest, rig.CableLength);
                return !rig.Magnet.craneMooving;
            },
            40f));

        Assert.Equal(deepest, longest, 0.02f);
        Assert.True(rig.CableLength < 1f);
        Assert.False(rig.Magnet.isMagnetized);
        Assert.Empty(magnetized);
        if (floorTop == 0f) Assert.True(Player.ableToSpeed);
    }

    [Fact]
    public void A_click_during_the_empty_wind_up_tries_again_without_starting_a_second_cycle()
    {
        var rig = new CraneRig(w, new Vector3(0f, 0.25f, 0f), kinematicBall: true);
        w.Step();
        w.Hub.RedButton();
        rig.Ball.Transform.Position = new Vector3(6f, 0.25f, 0f);
        Assert.True(w.Host.RunUntil(() => rig.CableLength > 2f, 10f));
        // pickingUP goes false when the descent ends, so from here on the cable is winding up.
        Assert.True(w.Host.RunUntil(() => !rig.Magnet.pickingUP, 10f));
        Assert.True(w.Host.RunUntil(() => rig.CableLength < 1.5f, 10f));
        // The ball must be below again, or the second click would be refused.
        rig.Ball.Transform.Position = new Vector3(0f, 0.25f, 0f);
        w.Step();
        Assert.True(Player.ableToSpeed);

        var length = rig.CableLength;
        w.Hub.RedButton();
        // The click is accepted, as the flag shows, although no new descent begins.
        Assert.False(Player.ableToSpeed);
        w.Step();
        // Still winding: the running cycle carries on, one step a frame, and the magnet stays live.
        Assert.Equal(length - Magnet.CableStep, rig.CableLength, 1e-4f);
        Assert.True(rig.Magnet.boxCollider!.Enabled);
        Assert.True(w.Host.RunUntil(() => !rig.Magnet.craneMooving, 10f));
        Assert.False(rig.Magnet.isMagnetized);
    }

    [Fact]
    public void A_drop_while_the_cable_winds_up_releases_the_ball_at_once_and_the_cycle_still_finishes()
    {
        var rig = new CraneRig(w, new Vector3(0f, 0.25f, 0f));
        w.Host.RunFor(0.3f);
        w.Hub.RedButton();
        Assert.True(w.Host.RunUntil(() => rig.Magnet.isMagnetized, 6f));
        w.Step(30);
        var heldAt = rig.Ball.Transform.Position.Y;
        // Resting height is 0.25, so this proves the ball was off the ground when dropped.
        Assert.True(heldAt > 0.3f);

        w.Hub.RedButton();
        Assert.False(rig.Body.IsKinematic);
        // Only the hold on the ball ends; the cable goes on winding.
        Assert.True(rig.Magnet.craneMooving);
        Assert.Equal([true, false], magnetized);

        Assert.True(w.Host.RunUntil(() => !rig.Magnet.craneMooving, 6f));
        Assert.True(rig.CableLength < 1f);
        Assert.Equal(0.25f, rig.Ball.Transform.Position.Y, 0.02f);
        Assert.False(rig.Magnet.isMagnetized);
    }

    [Fact]
    public void The_guide_colours_line_marker_and_body_for_ground_nothing_and_the_ball_and_the_body_keeps_the_ball_colour_once_seen()
    {
        var rig = new CraneRig(w, new Vector3(0f, 0.25f, 0f));
        var line = rig.Line;
        var colours = rig.Magnet.guideColorStates;

        // Moves the arm sideways and runs two frames, so that the guide is read for the new place.
        void At(float x)
        {
            rig.Arm.Transform.Position = new Vector3(x, 2.5f, 0f);
            w.Step(2);
        }

        At(3f);
        Assert.Equal(GuideStates.Default, rig.Magnet.guideState);
        Assert.Equal(colours.defaultLineColor[1], line.EndColor);
        Assert.Equal(CraneRig.DefaultBody, rig.Renderer.Material.Color);
        Assert.Equal(new Vector3(3f, 0f, 0f), line.GetPosition(1));
        Assert.Equal(new Vector3(3f, 1.25f, 0f), line.GetPosition(0));

        // Nothing lies below here, so the line ends at a fixed depth instead of at a hit point.
        At(15f);
        Assert.Equal(GuideStates.TooLong, rig.Magnet.guideState);
        Assert.Equal(colours.tooLongLineColor[1], line.EndColor);
        Assert.Equal(CraneRig.TooLongBody, rig.Renderer.Material.Color);
        Assert.Equal(new Vector3(15f, -8.5f, 0f), line.GetPosition(1));

        // One corner over the edge is enough.
        At(9.9f);
        Assert.Equal(GuideStates.TooLong, rig.Magnet.guideState);

        At(0f);
        Assert.Equal(GuideStates.Match, rig.Magnet.guideState);
        Assert.True(rig.Magnet.tutorialActivation);
        Assert.Equal(colours.matchLineColor[0], line.StartColor);
        Assert.Equal(colours.matchLineColor[1], line.EndColor);
        Assert.Equal(CraneRig.MatchBody, rig.Renderer.Material.Color);
        // The ball's top is at 0.5 and its radius is 0.25, so the line ends at the height of its
        // centre.
        Assert.Equal(0.5f - 0.25f, line.GetPosition(1).Y, 0.01f);
        Assert.False(rig.Marker.ActiveSelf);

        // From here the line still follows the state, but the body keeps the colour it took over
        // the ball. The order of these positions therefore matters: the default and too-long body
        // colours can be checked only before the match.
        At(3f);
        Assert.Equal(colours.defaultLineColor[1], line.EndColor);
        Assert.Equal(CraneRig.MatchBody, rig.Renderer.Material.Color);
        At(15f);
        Assert.Equal(colours.tooLongLineColor[1], line.EndColor);
        Assert.Equal(CraneRig.MatchBody, rig.Renderer.Material.Color);
    }

    [Fact]
    public void A_one_shot_tutorial_step_fires_once_and_listeners_answer_only_their_phase()
    {
        var announced = new List<TutorialPhases>();
        void Announced(TutorialPhases p) => announced.Add(p);
        EventManager.onTutorialTrigger += Announced;
        try
        {
            var step = new GameObject("Step").AddComponent<TutorialManager>();
            step.isEventTrigger = true;
            step.tutorialPhase = TutorialPhases.OnCranePickUp;
            var ownResponses = 0;
            step.responseEvent.AddListener(() => ownResponses++);

            var listener = new GameObject("Hint").AddComponent<TutorialManager>();
            listener.tutorialPhase = TutorialPhases.OnCranePickUp;
            var heard = 0;
            listener.responseEvent.AddListener(() => heard++);

            var ball = w.Ball(new Vector3(0f, 50f, 0f)).GetComponent<Rollway.Engine.Physics.SphereCollider>()!;
            var crate = GameplayWorld.Box("Crate", new Vector3(9f, 9f, 9f), Vector3.One);
            w.Step();

            // The crate goes first, so the single announcement below shows that only the ball sets
            // the step off.
            step.OnTriggerEnter(crate);
            step.OnTriggerEnter(ball);
            w.Step();
            Assert.Equal([TutorialPhases.OnCranePickUp], announced);
            // The step has the phase it announces, yet its own response runs once, not a second
            // time through the event.
            Assert.Equal(1, ownResponses);
            Assert.Equal(1, heard);
            Assert.True(step.GameObject.IsDestroyed);

            // A different phase goes unheard, so only the next call raises the count from 1 to 2.
            w.Hub.TutorialTrigger(TutorialPhases.OnCraneRotateToDrop);
            w.Hub.TutorialTrigger(TutorialPhases.OnCranePickUp);
            Assert.Equal(2, heard);
            listener.GameObject.SetActive(false);
            w.Hub.TutorialTrigger(TutorialPhases.OnCranePickUp);
            Assert.Equal(2, heard);
        }
        finally
        {
            EventManager.onTutorialTrigger -= Announced;
        }
    }
}
