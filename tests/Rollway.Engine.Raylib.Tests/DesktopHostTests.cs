using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Raylib.Tests;

public class DesktopHostTests
{
    [SkippableFact]
    public void The_window_opens_steps_the_world_and_closes_cleanly()
    {
        Display.Require();
        using var world = new World();
        var host = new DesktopHost(world, new DesktopHostOptions { MaxFrames = 5, VSync = false });
        host.Run();
        Assert.Equal(5, host.FramesDrawn);
        Assert.Equal(5, world.Clock.FrameCount);
        Assert.Equal(540, world.Platform.Screen.Width);
        Assert.Equal(960, world.Platform.Screen.Height);
        Assert.False(GpuContext.IsOpen);
    }

    [SkippableFact]
    public void Asking_to_quit_ends_the_loop_after_the_current_frame_and_closes_the_window()
    {
        Display.Require();
        using var world = new World();
        var host = new DesktopHost(world, new DesktopHostOptions { VSync = false, ReadInput = false });
        host.FrameDrawn = h =>
        {
            if (h.FramesDrawn == 2) h.World.Platform.Quit();
        };

        host.Run();

        Assert.Equal(3, host.FramesDrawn);
        Assert.False(Raylib_cs.Raylib.IsWindowReady());
    }

    [SkippableFact]
    public void Resizing_and_fullscreen_keep_the_world_running_and_the_screen_size_current()
    {
        Display.Require();
        using var world = new World();
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();
        var seen = new List<(int Width, int Height, bool Full)>();
        var host = new DesktopHost(world, new DesktopHostOptions { MaxFrames = 48, VSync = false, DefaultFrameRate = 0, ReadInput = false });
        var monitor = Vector2.Zero;
        host.FrameDrawn = h =>
        {
            var screen = h.World.Platform.Screen;
            switch (h.FramesDrawn)
            {
                case 4:
                    Raylib_cs.Raylib.SetWindowSize(400, 700);
                    break;
                case 14:
                    seen.Add((screen.Width, screen.Height, screen.FullScreen));
                    var index = Raylib_cs.Raylib.GetCurrentMonitor();
                    monitor = new Vector2(Raylib_cs.Raylib.GetMonitorWidth(index), Raylib_cs.Raylib.GetMonitorHeight(index));
                    h.ToggleFullscreen();
                    break;
                case 28:
                    seen.Add((screen.Width, screen.Height, screen.FullScreen));
                    h.ToggleFullscreen();
                    break;
                case 44:
                    seen.Add((screen.Width, screen.Height, screen.FullScreen));
                    break;
            }
        };

        host.Run();

        Assert.Equal((400, 700, false), seen[0]);
        Assert.Equal(((int)monitor.X, (int)monitor.Y, true), seen[1]);
        Assert.Equal((400, 700, false), seen[2]);
        Assert.Equal(48, counter.Updates);
        Assert.Same(counter, world.FindObjectOfType<FrameCounter>());
    }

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
