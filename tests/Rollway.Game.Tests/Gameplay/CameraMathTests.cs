/*
 * Pins the camera's pure arithmetic at its boundaries, without a world.
 */
using System.Numerics;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class CameraMathTests
{
    /// <summary>
    /// A call moves the value by 0.01. The middle band includes 0.4 and 0.6 on both axes, so 0.39
    /// already tightens.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 0.5f, 1.99f)]
    [InlineData(1f, 0.4f, 0.6f, 1f)]
    [InlineData(1f, 0.39f, 0.5f, 1.01f)]
    [InlineData(3f, 0.9f, 0.1f, 3f)]
    public void Sensitivity_loosens_in_the_middle_fifth_and_tightens_outside_within_1_to_3(float s, float vx, float vy, float expected) =>
        Assert.Equal(expected, CameraMath.NextSensitivity(s, new Vector3(vx, vy, 5f)), 1e-5f);

    /// <summary>
    /// A tenth of 1920 is 192: -192 still counts as on screen, and height above the top is not
    /// limited.
    /// </summary>
    [Theory]
    [InlineData(-191.9f, true)]
    [InlineData(-192f, true)]
    [InlineData(-192.1f, false)]
    [InlineData(5000f, true)]
    public void The_ball_is_off_screen_only_below_a_tenth_of_the_pixel_height_under_the_bottom(float worldY, bool onScreen) =>
        Assert.Equal(onScreen, CameraMath.IsViewportHeightOnScreen(CameraMath.ViewportHeightOfPixels(worldY, 0f, 1920f)));
}
