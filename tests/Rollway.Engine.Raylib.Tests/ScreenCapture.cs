/*
 * Runs a world in a DesktopHost for a set number of frames and keeps the last one as a managed
 * array of pixels. Render hooks the host's FrameDrawn callback, which calls Take while the
 * graphics context is still alive. The finished capture can be read after the host has stopped.
 */
using Rollway.Engine.Core;

namespace Rollway.Engine.Raylib.Tests;

/// <summary>The window's pixels at one moment, top row first.</summary>
internal sealed unsafe class ScreenCapture
{
    private ScreenCapture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Raylib_cs.Color[] Pixels { get; }

    /// <summary>
    /// Rows lie one after another, so in a capture 400 wide, x = 3 and y = 2 is at index 803.
    /// </summary>
    public Raylib_cs.Color this[int x, int y] => Pixels[(y * Width) + x];

    /// <summary>Reads the frame drawn so far (call between the passes of a frame).</summary>
    public static ScreenCapture Take()
    {
        // Raylib collects draw calls in a batch. Without this flush, shapes still waiting in it
        // would be missing from the pixels read back.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        var colors = Raylib_cs.Raylib.LoadImageColors(image);
        var pixels = new Raylib_cs.Color[image.Width * image.Height];
        // Copied into managed memory because the native buffer is freed right after.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
        Raylib_cs.Raylib.UnloadImageColors(colors);
        Raylib_cs.Raylib.UnloadImage(image);
        return new ScreenCapture(image.Width, image.Height, pixels);
    }

    /// <summary>Opens a window on <paramref name="world"/>, draws <paramref name="frames"/> frames with the passes and captures the last.</summary>
    public static ScreenCapture Render(World world, int width, int height, int frames, params IDrawPass[] passes)
    {
        ScreenCapture? capture = null;
        var host = new DesktopHost(world, new DesktopHostOptions
        {
            Width = width,
            Height = height,
            VSync = false,
            DefaultFrameRate = 0,
            MaxFrames = frames,
            FixedFrameSeconds = 1f / 60f,
            ReadInput = false,
        });
        foreach (var pass in passes) host.AddPass(pass);
        host.FrameDrawn = h =>
        {
            // The count does not yet include the current frame here: with three frames the capture
            // happens when it stands at 2.
            if (h.FramesDrawn + 1 == frames) capture = Take();
        };
        host.Run();
        return capture ?? throw new InvalidOperationException("No frame was captured.");
    }

    /// <summary>
    /// Runs from 0 for equal colours to 765 for black against white; alpha is ignored.
    /// </summary>
    public static int Difference(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
