/*
 * Converts the overlay's screen fractions to pixels and draws its images, then its labels, each in
 * list order so later ones land on top. A label is measured first, centred on its anchor, given
 * its rim and then its text, and its pixel bounds are written back to it. A world without an
 * overlay system draws nothing.
 */
using System.Drawing;
using System.Numerics;
using Rollway.Engine.Raylib.Rendering;

namespace Rollway.Engine.Raylib.Text;

/// <summary>Draws the world's <see cref="TextOverlay"/> images and labels (with the font chain), above the scene and below the interface.</summary>
public sealed class TextOverlayPass : IDrawPass
{
    /// <summary>
    /// Sixteen evenly spaced unit directions, computed once and scaled by the rim width of each
    /// label.
    /// </summary>
    private static readonly Vector2[] RimOffsets = Ring(16);

    public int Order => 90;

    private static Vector2[] Ring(int steps)
    {
        var ring = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / steps);
            ring[i] = new Vector2(cos, sin);
        }

        return ring;
    }

    public void Draw(DesktopHost host)
    {
        var overlay = host.World.FindSystem<TextOverlay>();
        if (overlay == null) return;
        var width = host.World.Platform.Screen.Width;
        var height = host.World.Platform.Screen.Height;
        var images = overlay.Images;
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            var area = new Raylib_cs.Rectangle(image.Area.X * width, image.Area.Y * height, image.Area.Width * width, image.Area.Height * height);
            if (image.Backdrop.A > 0) Raylib_cs.Raylib.DrawRectangleRounded(area, image.Roundness, 12, RaylibConvert.ToRaylib(image.Backdrop));
            if (image.Texture != null) RaylibTextures.Draw(image.Texture, area, RaylibConvert.ToRaylib(image.Tint));
        }

        var labels = overlay.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            // An empty label is skipped whole, so its Bounds keep their last value.
            if (label.Text.Length == 0) continue;
            var font = label.Bold ? FontChain.Bold : FontChain.Regular;
            // Text doesn't shrink below 6 pixels. A size of 0.05 on a 1080-pixel-high screen gives
            // 54.
            var size = MathF.Max(6f, label.Size * height);
            var extent = font.Measure(label.Text, size);
            var topLeft = new Vector2((label.Anchor.X * width) - (extent.X * 0.5f), (label.Anchor.Y * height) - (extent.Y * 0.5f));
            // Whole pixels keep the glyphs from landing between screen pixels, which would blur
            // them.
            topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
            if (label.Outline)
            {
                var rim = MathF.Max(1.5f, size * 0.06f);
                var shade = new Raylib_cs.Color(20, 28, 60, (int)(200 * label.Color.A));
                // The rim is the text repeated around a circle, so it must come before the real
                // text. The downward shift of 0.8 rim widths makes it heavier below: it reaches
                // 1.8 widths down but 0.2 up.
                foreach (var offset in RimOffsets) font.Draw(label.Text, topLeft + (offset * rim) + new Vector2(0, rim * 0.8f), size, shade);
            }

            font.Draw(label.Text, topLeft, size, label.Color);
            // The bounds cover the measured text and leave out the rim.
            label.Bounds = new RectangleF(topLeft.X, topLeft.Y, extent.X, extent.Y);
        }
    }
}
