using System.Numerics;

namespace Rollway.Engine.Raylib.Tests;

public class RaylibInputTests
{
    [Fact]
    public void A_tap_that_went_down_and_up_between_two_frames_is_held_for_one_frame_then_released()
    {
        // Frames: idle, a tap inside one frame, the frame after, a real hold of two frames, its release.
        (bool Down, bool Tapped)[] frames = [(false, false), (false, true), (false, false), (true, true), (true, false), (false, true)];
        var reported = false;
        var seen = new List<bool>();
        foreach (var (down, tapped) in frames)
        {
            reported = RaylibInput.HeldOrTapped(down, tapped, reported);
            seen.Add(reported);
        }

        Assert.Equal([false, true, false, true, true, false], seen);
    }

    [Theory]
    [InlineData(0, 0, 540, 960, 0, 960)]
    [InlineData(270, 480, 540, 960, 270, 480)]
    [InlineData(100, 900, 540, 960, 100, 60)]
    public void The_mouse_becomes_a_pointer_in_framebuffer_pixels_from_the_bottom_left(float mx, float my, float w, float h, float px, float py)
    {
        Assert.Equal(new Vector2(px, py), RaylibInput.ToPointer(new Vector2(mx, my), new Vector2(w, h), new Vector2(w, h)));

        // On a display with two pixels per window unit the pointer doubles with the framebuffer.
        Assert.Equal(new Vector2(px * 2, py * 2), RaylibInput.ToPointer(new Vector2(mx, my), new Vector2(w, h), new Vector2(w * 2, h * 2)));
    }
}
