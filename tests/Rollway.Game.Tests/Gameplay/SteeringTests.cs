/*
 * Steers the wheel with pointer positions fed frame by frame and checks the angles it reports.
 * Each onSteering value lands in the raised list, whose last entry is the latest reported angle
 * and whose count shows whether a step reported anything. Pointer plays one frame, Circle chains
 * such frames into a drag, and the keyboard test calls the wheel directly instead. The current
 * angle is static on Steering, so it is read through the type.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>The wheel driven through the real pointer path: screen 1080 × 1920, wheel of 400 px at the centre.</summary>
public sealed class SteeringTests : IDisposable
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly GameplayWorld w = new();
    private readonly List<float> raised = [];
    private readonly Steering wheel;
    private readonly Image image;

    public SteeringTests()
    {
        // Sized before the canvas exists, so that the centred wheel lies around Centre, at 1080 /
        // 2 and 1920 / 2.
        w.World.Platform.Screen.Resize(1080, 1920);
        w.World.GetSystem<UiInput>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Wheel", canvas.Transform);
        go.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        image = go.AddComponent<Image>();
        wheel = new GameObject("Steering").AddComponent<Steering>();
        wheel.UI_Element = image;
        // Removing raised.Add in Dispose works because delegates to the same method on the same
        // list compare equal; the list must not be replaced in between.
        EventManager.onSteering += raised.Add;
        w.Step();
    }

    public void Dispose()
    {
        EventManager.onSteering -= raised.Add;
        w.Dispose();
    }

    /// <summary>
    /// One frame with the pointer at a screen position in pixels. The input frame is opened first,
    /// then the pointer is set, and the step lets the wheel see it.
    /// </summary>
    private void Pointer(Vector2 at, bool held)
    {
        w.World.Input.BeginFrame();
        w.World.Input.SetPointer(at, held);
        w.Step();
    }

    /// <summary>
    /// A radius of 150 stays inside the wheel's half width of 200 and well clear of the hub.
    /// </summary>
    private Vector2 OnCircle(float degrees) => WheelMath.PointOnCircle(Centre, 150f, degrees);

    /// <summary>Press at <paramref name="from"/> degrees and circle by <paramref name="sweep"/> in 2-degree steps, still holding.</summary>
    private void Circle(float from, float sweep)
    {
        Pointer(OnCircle(from), true);
        // A sweep of 90 gives 45 steps; an odd degree left over is dropped.
        var steps = (int)MathF.Abs(sweep / 2f);
        for (var i = 1; i <= steps; i++) Pointer(OnCircle(from + (MathF.Sign(sweep) * 2f * i)), true);
    }

    [Fact]
    public void A_drag_near_the_hub_raises_the_steering_event_with_the_angle_unchanged()
    {
        Pointer(Centre + new Vector2(5f, 5f), true);
        Pointer(Centre + new Vector2(17f, -8f), true);
        Pointer(Centre + new Vector2(-12f, 9f), true);
        // The points lie within 19 px of the centre. The press itself reports nothing, and the two
        // moves each report an unchanged 0.
        Assert.Equal([0f, 0f], raised);
        Assert.True(wheel.wheelBeingHeld);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Two_full_turns_give_about_720_degrees_and_nothing_limits_them(float sense)
    {
        Circle(1f, 720f * sense);
        Assert.Equal(720f * sense, raised[^1], 8.5f);
        Assert.Equal(raised[^1], wheel.GetAngle());
        // The value is the angle over 200 and goes past 1: two turns give about 3.6.
        Assert.Equal(raised[^1] / 200f, wheel.GetClampedValue(), 1e-4f);
        var shown = EulerMath.ToEuler(image.Transform.LocalRotation).Z;
        // The image turns opposite to the reported angle, and its Euler angle cannot show whole
        // turns, so the two are compared as a difference.
        Assert.Equal(0f, EulerMath.DeltaAngle(-raised[^1], shown), 0.5f);
    }

    [Fact]
    public void A_released_wheel_returns_at_200_degrees_a_second_without_reporting_it()
    {
        Circle(1f, 90f);
        // Let go exactly where the drag ended, at 1 + 90 degrees, so the release adds no turn of
        // its own.
        Pointer(OnCircle(91f), false);
        var atRelease = raised[^1];
        var count = raised.Count;
        Assert.False(wheel.wheelBeingHeld);
        Assert.InRange(atRelease, 80f, 92f);

        // The release frame already turns back one frame's worth, then 12 more frames.
        w.Host.RunFor(0.2f);
        Assert.Equal(atRelease - (200f * 13f / 60f), Steering.wheelAngle, 0.01f);
        w.Host.RunFor(0.3f);
        // By now 31 frames could undo about 103 degrees, more than the 92 at most held, so the
        // angle must stop at 0 without passing it.
        Assert.Equal(0f, Steering.wheelAngle);
        Assert.Equal(count, raised.Count);
    }

    [Fact]
    public void Letting_go_away_from_the_last_drag_turns_the_wheel_to_where_it_was_let_go()
    {
        Circle(1f, 60f);
        var held = raised[^1];
        var count = raised.Count;

        Pointer(OnCircle(71f), false);

        // The drag ended at 61 degrees and the release is at 71, so the missing 10 degrees are
        // reported once more.
        Assert.Equal(count + 1, raised.Count);
        Assert.Equal(10f, raised[^1] - held, 1f);
        Assert.False(wheel.wheelBeingHeld);
    }

    [Fact]
    public void The_level_load_event_clears_both_angles_but_not_the_hold()
    {
        Circle(1f, 60f);
        w.Hub.LevelLoad();
        Assert.Equal(0f, Steering.wheelAngle);
        Assert.Equal(0f, Steering.wheelPrevAngle);
        Assert.True(wheel.wheelBeingHeld);
    }

    [Fact]
    public void Keyboard_turning_circles_a_virtual_pointer_and_raises_like_a_drag()
    {
        // No frames run between the calls, so each report comes from the call itself: 90 turns of
        // 2 degrees make about 180.
        for (var i = 0; i < 90; i++) wheel.VirtualTurn(2f);
        Assert.True(wheel.wheelBeingHeld);
        Assert.Equal(180f, raised[^1], 4.5f);
        wheel.EndVirtualTurn();
        Assert.False(wheel.wheelBeingHeld);
        Assert.Equal(91, raised.Count);
    }
}
