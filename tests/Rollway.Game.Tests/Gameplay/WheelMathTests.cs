/*
 * Tests the wheel's arithmetic without a world: the pointer angle, the drag that accumulates it
 * into a wheel angle, and the return to zero. Drag keeps no state of its own; the caller passes
 * angle and previous pointer angle by reference and must hand both back for each sample. The
 * helper PointOnCircle produces the samples.
 */
using System.Numerics;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class WheelMathTests
{
    private static readonly Vector2 Center = new(540f, 400f);

    /// <summary>
    /// Left and right both give 90, so the angle alone does not tell the side; a drag must take
    /// that from the pointer's position.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f)]
    [InlineData(100f, 0f, 90f)]
    [InlineData(-100f, 0f, 90f)]
    [InlineData(0f, -100f, 180f)]
    [InlineData(-100f, 100f, 45f)]
    [InlineData(0f, 0f, 0f)]
    public void The_pointer_angle_is_unsigned_from_screen_up(float dx, float dy, float expected) =>
        Assert.Equal(expected, WheelMath.PointerAngle(Center, Center + new Vector2(dx, dy)), 0.01f);

    [Fact]
    public void A_drag_within_twenty_pixels_of_the_centre_keeps_the_angle_but_takes_the_pointer_angle()
    {
        float angle = 30f, previous = 0f;
        WheelMath.Drag(ref angle, ref previous, Center, Center + new Vector2(15f, -10f));
        Assert.Equal(30f, angle);
        // Storing the pointer angle even when the wheel stands still avoids a jump once the
        // pointer leaves the dead zone.
        Assert.Equal(WheelMath.PointerAngle(Center, Center + new Vector2(15f, -10f)), previous);

        // Exactly 20 pixels still belongs to the dead zone.
        WheelMath.Drag(ref angle, ref previous, Center, Center + new Vector2(20f, 0f));
        Assert.Equal(30f, angle);
    }

    [Theory]
    [InlineData(-18f, 22f, 1f)]   // across the top, clockwise
    [InlineData(162f, 202f, 1f)]  // across the bottom, clockwise
    [InlineData(18f, -22f, -1f)]  // across the top, counter-clockwise
    [InlineData(198f, 158f, -1f)] // across the bottom, counter-clockwise
    public void Crossing_the_vertical_line_keeps_turning_the_same_way(float fromDegrees, float toDegrees, float sense)
    {
        float angle = 0f, previous = WheelMath.PointerAngle(Center, WheelMath.PointOnCircle(Center, 150f, fromDegrees));
        // Eight steps of 5 degrees. From -18 the fourth goes from -3 to 2, where the unsigned
        // angle changes only from 3 to 2; the other seven give 35, inside the tolerance around 40.
        var step = (toDegrees - fromDegrees) / 8f;
        var last = 0f;
        var against = 0;
        for (var i = 1; i <= 8; i++)
        {
            WheelMath.Drag(ref angle, ref previous, Center, WheelMath.PointOnCircle(Center, 150f, fromDegrees + (step * i)));
            if ((angle - last) * sense < 0) against++;
            last = angle;
        }

        // Only the step that straddles the line loses ground; the turn goes on in the same sense after it.
        Assert.True(against <= 1, $"{against} steps went against the turn");

        Assert.Equal(40f * sense, angle, 7.5f);
    }

    [Theory]
    [InlineData(1f, 720f)]
    [InlineData(-1f, -720f)]
    public void Two_full_turns_add_up_to_about_720_degrees_without_limit(float sense, float expected)
    {
        // Samples 2 degrees apart, none on the vertical line: each crossing loses at most one step.
        float angle = 0f, previous = WheelMath.PointerAngle(Center, WheelMath.PointOnCircle(Center, 120f, 1f));
        for (var d = 2f; d <= 720f; d += 2f)
        {
            WheelMath.Drag(ref angle, ref previous, Center, WheelMath.PointOnCircle(Center, 120f, 1f + (d * sense)));
        }

        Assert.Equal(expected, angle, 8.5f);
    }

    /// <summary>
    /// At 200 degrees a second a frame takes 3.33 degrees: 15 frames turn 90 into 40, and 27 reach
    /// 0. From 1 degree the first frame would overshoot, so it must stop at 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.45f, 0f)]
    [InlineData(90f, 0.25f, 40f)]
    [InlineData(-90f, 0.25f, -40f)]
    [InlineData(1f, 0.1f, 0f)]
    public void A_released_wheel_returns_to_zero_at_its_speed(float start, float seconds, float expected)
    {
        var angle = start;
        // Rounding matters because a product just under 27 would lose a frame if truncated.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) angle = WheelMath.Return(angle, 200f, 1f / 60f);
        Assert.Equal(expected, angle, 0.01f);
    }
}
