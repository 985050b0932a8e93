/*
 * Pins down which size texts ShotSettings.TryParseSize accepts: two numbers joined by an x of
 * either case, with zero, missing or surplus parts refused.
 */
using Rollway.Views;

namespace Rollway.Engine.Raylib.Tests;

public class ShotSettingsTests
{
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1080X1920", true, 1080, 1920)]
    [InlineData("540", false, 0, 0)]
    [InlineData("0x960", false, 0, 0)]
    [InlineData("540x960x2", false, 0, 0)]
    [InlineData("wide x tall", false, 0, 0)]
    public void Sizes_are_width_x_height_in_a_sane_range(string text, bool valid, int width, int height)
    {
        // Width and height are compared only when parsing should succeed.
        Assert.Equal(valid, ShotSettings.TryParseSize(text, out var w, out var h));
        if (valid) Assert.Equal((width, height), (w, h));
    }
}
