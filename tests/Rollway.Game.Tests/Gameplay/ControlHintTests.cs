/*
 * Checks when ControlHint shows and hides its prompt, and where its moving hand is drawn at a
 * given time. The visibility tests move a kinematic ball towards a device, raise control events on
 * the hub and read the CanvasGroup's alpha after stepping. Steps are needed between a change and
 * its check, because the hint reacts as frames run. The hand test calls HandAt directly and needs
 * no ball or frames.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class ControlHintTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The group and label can be fetched with no step in between, so they must exist as soon as
    /// AddComponent returns. The control is assigned after that, so the label's text has to be
    /// filled in later, which the tests check after stepping.
    /// </summary>
    private (ControlHint Hint, CanvasGroup Group, Text Label) Hint(HintedControl control, Vector3 devicePosition)
    {
        var device = new GameObject("Bridge");
        device.Transform.Position = devicePosition;
        var hint = new GameObject("Hint").AddComponent<ControlHint>();
        hint.control = control;
        hint.device = device.Transform;
        hint.showWithin = 5f;
        return (hint, hint.GetComponent<CanvasGroup>()!, hint.GetComponentsInChildren<Text>()[0]);
    }

    private void Worked(HintedControl control)
    {
        // Raises the hub event a worked control would cause, so no wheel or slider has to be
        // built.
        if (control == HintedControl.Wheel) w.Hub.Steering(40f);
        else w.Hub.SliderChange(0.4f);
    }

    [Theory]
    [InlineData(HintedControl.Wheel)]
    [InlineData(HintedControl.Slider)]
    public void The_hint_shows_as_the_ball_nears_its_device_and_goes_for_good_once_its_control_is_worked(HintedControl control)
    {
        var ball = w.Ball(new Vector3(0, 0.25f, 0));
        ball.GetComponent<Rollway.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        var (hint, group, label) = Hint(control, new Vector3(0, 0, 12));

        w.Step(3);
        // The ball is 12 away and the hint shows within 5, so it stays hidden. At Z 8 the distance
        // is about 4 and the hint appears.
        Assert.Equal(0f, group.Alpha);

        // The other control does not count as the player having learnt this one.
        ball.Transform.Position = new Vector3(0, 0.25f, 8);
        w.Step(2);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(ControlHint.DefaultText(control), label.Value);
        Worked(control == HintedControl.Wheel ? HintedControl.Slider : HintedControl.Wheel);
        w.Step();
        Assert.Equal(1f, group.Alpha);

        Worked(control);
        w.Step();
        Assert.Equal(0f, group.Alpha);

        // Away and back again: a worked control is not hinted twice.
        ball.Transform.Position = new Vector3(0, 0.25f, -20);
        w.Step(2);
        ball.Transform.Position = new Vector3(0, 0.25f, 11);
        w.Step(2);
        // The ball is 1 from the device here, nearer than when the hint first showed, so distance
        // cannot be what hides it.
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_control_worked_before_the_ball_comes_or_a_level_that_ends_leaves_no_hint()
    {
        var ball = w.Ball(new Vector3(0, 0.25f, 0));
        ball.GetComponent<Rollway.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        var (early, earlyGroup, _) = Hint(HintedControl.Wheel, new Vector3(0, 0, 12));
        var (ended, endedGroup, _) = Hint(HintedControl.Slider, new Vector3(0, 0, 12));
        ended.text = "SLIDE IT";
        w.Step();
        // The wheel is worked while the ball is still 12 away, before its hint has shown. Moving
        // to 2 away then brings up only the slider's hint, which also proves that its own text
        // replaces the default.
        Worked(HintedControl.Wheel);
        ball.Transform.Position = new Vector3(0, 0.25f, 10);
        w.Step(2);
        Assert.Equal(0f, earlyGroup.Alpha);
        Assert.Equal(1f, endedGroup.Alpha);
        Assert.Equal("SLIDE IT", ended.GetComponentsInChildren<Text>()[0].Value);

        w.Hub.OnKill();
        w.Step();
        Assert.Equal(0f, endedGroup.Alpha);
        Assert.False(early.shown);
    }

    [Fact]
    public void The_hand_turns_the_wheel_clockwise_over_its_top_and_slides_the_slider_the_way_it_is_told()
    {
        var wheel = new GameObject("Wheel Hint").AddComponent<ControlHint>();
        wheel.wheelCentre = new Vector2(-300, 300);
        wheel.wheelRadius = 100f;
        var start = wheel.HandAt(0f);
        var end = wheel.HandAt(1.2f);
        Assert.True(start.X < -300 && start.Y > 300, $"starts at {start}");
        // Y grows upwards, so going from upper left to upper right is a clockwise sweep over the
        // top. The stroke is at its end by 1.2 and has begun again by 1.6.
        Assert.True(end.X > -300 && end.Y > 300, $"ends at {end}");
        Assert.Equal(100f, Vector2.Distance(wheel.HandAt(0.6f), wheel.wheelCentre), 3);
        Assert.Equal(start, wheel.HandAt(1.6f));
        wheel.forward = false;
        // Reversed, the sweep ends more than 50 left of the centre, on the side where the forward
        // one began.
        Assert.True(wheel.HandAt(1.2f).X < -300 - 50, "anticlockwise ends on the left");

        var slider = new GameObject("Slider Hint").AddComponent<ControlHint>();
        slider.control = HintedControl.Slider;
        slider.sliderFrom = new Vector2(-400, 500);
        slider.sliderTo = new Vector2(400, 500);
        Assert.Equal(slider.sliderFrom, slider.HandAt(0f));
        Assert.Equal(slider.sliderTo, slider.HandAt(1.4f));
        slider.forward = false;
        Assert.Equal(slider.sliderTo, slider.HandAt(0f));
    }
}
