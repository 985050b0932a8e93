/*
 * Pins how a list of snap angles is normalised in place and how an angle is then matched against
 * it. Wrapping turns 450 into 90, and a list holding only one of 0 and 360 gets the other appended
 * at its end.
 */
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class SnapAnglesTests
{
    [Theory]
    [InlineData(new[] { 0f, 90f }, new[] { 0f, 90f, 360f })]
    [InlineData(new[] { -90f }, new[] { 270f })]
    [InlineData(new[] { 360f, 180f }, new[] { 360f, 180f, 0f })]
    [InlineData(new[] { 450f, -720f }, new[] { 90f, 0f, 360f })]
    [InlineData(new[] { 0f, 360f }, new[] { 0f, 360f })]
    public void Adjusting_wraps_out_of_range_angles_and_pairs_zero_with_a_full_turn(float[] given, float[] expected)
    {
        var list = given.ToList();
        SnapAngles.Adjust(list);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// At precision 5, 95 lies exactly 5 from 90 and misses, while 358 needs the 360 entry.
    /// </summary>
    [Theory]
    [InlineData(358f, true, 360f)]
    [InlineData(3f, true, 0f)]
    [InlineData(95f, false, 0f)]
    [InlineData(94.9f, true, 90f)]
    public void An_angle_snaps_inside_the_open_window_of_an_entry(float angle, bool found, float snapped)
    {
        var list = new List<float> { 0f, 90f, 360f };
        Assert.Equal(found, SnapAngles.TryFind(list, angle, 5f, out var v));
        if (found) Assert.Equal(snapped, v);
    }

    /// <summary>
    /// 12 is 2 away from both entries, so list position alone decides.
    /// </summary>
    [Fact]
    public void Overlapping_windows_resolve_to_the_later_entry()
    {
        Assert.True(SnapAngles.TryFind([10f, 14f], 12f, 5f, out var v));
        Assert.Equal(14f, v);
        Assert.True(SnapAngles.TryFind([14f, 10f], 12f, 5f, out v));
        Assert.Equal(10f, v);
    }
}
