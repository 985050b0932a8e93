/*
 * Runs the real desktop host and checks how its loop starts, ends and copes with window changes.
 * Each test creates a world, gives the host its options, hooks Draw or FrameDrawn where it must
 * act mid-run, and calls Run, which returns or throws only when the loop is over. The assertions
 * then look at the counters and at whether the window is closed. Inside the hooks FramesDrawn
 * counts the frames completed before the current one.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Raylib.Tests;

/// <summary>
/// Raylib has one window per process; test classes that share a collection name do not run in
/// parallel with each other.
/// </summary>
[Collection(Window.Name)]
public class DesktopHostTests
{
    [SkippableFact]
    public void The_window_opens_steps_the_world_and_closes_cleanly()
    {
        Display.Require();
        using var world = new World();
        // No size is given, so the 540 by 960 asserted below is the host's default.
        var host = new DesktopHost(world, new DesktopHostOptions { MaxFrames = 5, VSync = false });
        host.Run();
        Assert.Equal(5, host.FramesDrawn);
        Assert.Equal(5, world.Clock.FrameCount);
        Assert.Equal(540, world.Platform.Screen.Width);
        Assert.Equal(960, world.Platform.Screen.Height);
        Assert.False(GpuContext.IsOpen);
    }

    [SkippableFact]
    public void A_fault_that_escapes_the_frame_is_written_as_a_crash_report_and_the_window_closes()
    {
        Display.Require();
        using var world = new World();
        var log = new Rollway.Engine.Platform.MemoryLogSink();
        world.AddLogSink(log);
        var host = new DesktopHost(world, new DesktopHostOptions { MaxFrames = 5, VSync = false, ReadInput = false });
        host.Draw = h =>
        {
            // Two frames are complete at this point, so the fault strikes in the third, well
            // before the limit of five could end the loop.
            if (h.FramesDrawn == 2) throw new InvalidOperationException("drawing broke");
        };

        // The host must pass the exception on after reporting it; swallowing it would hide the
        // failure from the caller.
        var ex = Assert.Throws<InvalidOperationException>(host.Run);

        Assert.Equal("drawing broke", ex.Message);
        // One line has to hold both the prefix and the cause, and there must be exactly one such
        // line.
        Assert.Single(log.Lines, l => l.Message.StartsWith("Crash in the game window", StringComparison.Ordinal) && l.Message.Contains("drawing broke", StringComparison.Ordinal));
        Assert.False(Raylib_cs.Raylib.IsWindowReady());
    }

    [SkippableFact]
    public void Asking_to_quit_ends_the_loop_after_the_current_frame_and_closes_the_window()
    {
        Display.Require();
        using var world = new World();
        // No MaxFrames is set, so the Quit call below is what ends Run.
        var host = new DesktopHost(world, new DesktopHostOptions { VSync = false, ReadInput = false });
        host.FrameDrawn = h =>
        {
            if (h.FramesDrawn == 2) h.World.Platform.Quit();
        };

        host.Run();

        // Quit came with two frames complete; the frame in progress is still finished, which makes
        // three.
        Assert.Equal(3, host.FramesDrawn);
        Assert.False(Raylib_cs.Raylib.IsWindowReady());
    }

    [SkippableFact]
    public void Resizing_and_fullscreen_keep_the_world_running_and_the_screen_size_current()
    {
        Display.Require();
        using var world = new World();
        // The object is given no world, yet the last assertion finds it in this one, so the world
        // must exist before the object is made.
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();
        var seen = new List<(int Width, int Height, bool Full)>();
        var host = new DesktopHost(world, new DesktopHostOptions { MaxFrames = 48, VSync = false, DefaultFrameRate = 0, ReadInput = false });
        var monitor = Vector2.Zero;
        host.FrameDrawn = h =>
        {
            var screen = h.World.Platform.Screen;
            switch (h.FramesDrawn)
            {
                // Each change gets some frames to take effect before its size is read: the resize
                // at 4 is read at 14, fullscreen from 14 at 28, and the return from 28 at 44. The
                // limit of 48 must stay above the last step.
                case 4:
                    Raylib_cs.Raylib.SetWindowSize(400, 700);
                    break;
                case 14:
                    seen.Add((screen.Width, screen.Height, screen.FullScreen));
                    var index = Raylib_cs.Raylib.GetCurrentMonitor();
                    // The expected fullscreen size depends on the machine, so it is taken from the
                    // monitor the window is on just before the switch.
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
        // Leaving fullscreen must restore the resized 400 by 700, not the default size the window
        // opened with.
        Assert.Equal((400, 700, false), seen[2]);
        // One update for each of the 48 frames shows that neither the resize nor the switches
        // skipped or repeated a step.
        Assert.Equal(48, counter.Updates);
        Assert.Same(counter, world.FindObjectOfType<FrameCounter>());
    }
}
