/*
 * Draws one canvas with RaylibUiRenderer and checks both its pixels and its memory use. The canvas
 * is split into quarters, each showing one feature, with a picture over the centre where they
 * meet. The host runs 60 frames: the FrameDrawn callback samples the window once, and MeasuredPass
 * adds up what the renderer allocates after its first draws. The assertions on the sampled colours
 * and the byte count follow once the host has stopped.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Ui;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;
using EngineColor = Rollway.Engine.Core.Color;
using UiImage = Rollway.Engine.UI.Image;
using UiText = Rollway.Engine.UI.Text;

namespace Rollway.Engine.Raylib.Tests.Ui;

[Collection(Window.Name)]
public class UiRendererTests
{
    private const int Size = 200;

    /// <summary>
    /// Positions count from the parent's lower left corner with y growing upwards, while the window
    /// is read with y growing downwards. A box at y 0 to 100 therefore fills window rows 100 to
    /// 200.
    /// </summary>
    private static UiImage Box(Transform parent, Vector2 min, Vector2 size, EngineColor color)
    {
        var go = new GameObject("Box", parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Set(Vector2.Zero, min, size);
        var image = go.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    [SkippableFact]
    public void Shapes_group_alpha_clips_and_radial_fills_land_on_the_right_pixels_without_garbage()
    {
        Display.Require();
        using var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // Keeps canvas units equal to window pixels, which the fixed sample positions below depend
        // on.
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;

        // Bottom left: a red square. Top left: a blue square in a group at alpha 0.
        Box(canvas.Transform, new Vector2(0, 0), new Vector2(100, 100), EngineColor.Red);
        var faded = Box(canvas.Transform, new Vector2(0, 100), new Vector2(100, 100), EngineColor.Blue);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0;

        // Bottom right: a clip of 100 × 50 holding a taller green box.
        var clip = new GameObject("Clip", canvas.Transform).AddComponent<RectTransform>();
        // The clip keeps window rows 150 to 200, while the box inside it would reach up to row
        // 100. Row 180 must therefore be green and row 120 must not.
        clip.Set(Vector2.Zero, new Vector2(100, 0), new Vector2(100, 50));
        clip.GameObject.AddComponent<RectClip>();
        Box(clip.Transform, Vector2.Zero, new Vector2(100, 100), EngineColor.Green);

        // Top right: a white disc filled halfway, clockwise from the top: its right half.
        var disc = Box(canvas.Transform, new Vector2(100, 100), new Vector2(100, 100), EngineColor.White);
        disc.Shape = ImageShape.Circle;
        disc.FillMethod = FillMethod.Radial360;
        disc.FillOrigin = FillOrigin.End;
        // The disc's centre is at window position (150, 50), so the samples at x = 175 and x = 125
        // fall on either side of the fill's edge.
        disc.FillAmount = 0.5f;

        // No pixel of the label is sampled; it puts outlined text into the frames whose
        // allocations are counted. It covers window rows 170 to 200, clear of the red sample at
        // row 150.
        var label = new GameObject("Label", canvas.Transform).AddComponent<RectTransform>();
        label.Set(Vector2.Zero, new Vector2(0, 0), new Vector2(100, 30));
        var text = label.GameObject.AddComponent<UiText>();
        text.Value = "1250";
        text.FontSize = 20;
        text.OutlineWidth = 2;

        // In the middle, over everything: a magenta picture.
        var picture = Box(canvas.Transform, new Vector2(80, 80), new Vector2(40, 40), EngineColor.White);
        // Two by two magenta pixels. The picture spans 80 to 120 both ways and was added last, so
        // it must cover the other shapes at (100, 100).
        picture.Texture = Texture.FromPixels(2, 2, [255, 0, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255]);

        var renderer = new MeasuredPass(new RaylibUiRenderer());
        var host = new DesktopHost(world, new DesktopHostOptions { Width = Size, Height = Size, MaxFrames = 60, VSync = false, Hidden = true, ReadInput = false });
        host.AddPass(renderer);
        var pixels = new Raylib_cs.Color[6];
        host.FrameDrawn = h =>
        {
            // Sampling happens once, well after the first frames. It runs in the callback and not
            // inside the measured pass, so its own allocations are not counted.
            if (h.FramesDrawn != 50) return;
            var shot = Raylib_cs.Raylib.LoadImageFromScreen();
            pixels[0] = Raylib_cs.Raylib.GetImageColor(shot, 50, 150);  // red square (window y grows down)
            pixels[1] = Raylib_cs.Raylib.GetImageColor(shot, 50, 50);   // faded blue: background
            pixels[2] = Raylib_cs.Raylib.GetImageColor(shot, 150, 180); // green inside the clip
            pixels[3] = Raylib_cs.Raylib.GetImageColor(shot, 150, 120); // green outside the clip: background
            pixels[4] = Raylib_cs.Raylib.GetImageColor(shot, 175, 50);  // right half of the disc
            pixels[5] = Raylib_cs.Raylib.GetImageColor(shot, 100, 100); // the picture
            var left = Raylib_cs.Raylib.GetImageColor(shot, 125, 50);
            Assert.True(left.R < 100, "the left half of the disc stays empty");
            Raylib_cs.Raylib.UnloadImage(shot);
        };
        host.Run();

        // The array starts out as zeroes, so this also fails if the sampled frame never came.
        Assert.Equal((255, 0, 0), (pixels[0].R, pixels[0].G, pixels[0].B));
        Assert.True(pixels[1].B < 100, "an invisible group draws nothing");
        Assert.Equal(255, pixels[2].G);
        Assert.True(pixels[3].G < 100, "the clip cuts the box");
        Assert.Equal((255, 255, 255), (pixels[4].R, pixels[4].G, pixels[4].B));
        Assert.Equal((255, 0, 255), (pixels[5].R, pixels[5].G, pixels[5].B));
        // Even one managed allocation in a draw after the tenth makes this fail.
        Assert.Equal(0, renderer.SteadyBytes);
    }

    /// <summary>Wraps a pass and counts the bytes it allocates once it has warmed up.</summary>
    private sealed class MeasuredPass(IDrawPass inner) : IDrawPass
    {
        private int frames;

        public int Order => inner.Order;

        public long SteadyBytes { get; private set; }

        public void Draw(DesktopHost host)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.Draw(host);
            // The first ten draws are left out, since one-time work such as loading and compiling
            // may allocate there. The counter covers only the current thread, so work on other
            // threads does not disturb it.
            if (++frames > 10) SteadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
