/*
 * Turns a world's interface into rlgl draw calls, one draw item at a time. Draw installs the text
 * measurer, runs layout, fills the reused item list, then keeps the scissor state in step with
 * each item before handing it to DrawImage or DrawText. Both set the shared painter's transform
 * first, since shapes, icons, texture corners and upright text are placed through it. Elements
 * live in a y-up space while the window counts y downwards, so the screen height travels along for
 * the flip.
 */
using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Rendering;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.UI;
using EngineColor = Rollway.Engine.Core.Color;
using UiImage = Rollway.Engine.UI.Image;
using UiText = Rollway.Engine.UI.Text;

namespace Rollway.Engine.Raylib.Ui;

/// <summary>Draws the world's interface canvases over the scene: shapes, fills, icons, texts, group alpha and scroll clips.</summary>
/// <remarks>
/// The draw pass of the interface (order 100). On its first frame it gives the world's interface the font chain's
/// measurer, so layout and drawing agree. Each frame it runs the layout pass, then draws the draw list bottom to top.
/// </remarks>
public sealed class RaylibUiRenderer : IDrawPass
{
    private readonly List<UiDrawItem> items = [];
    private readonly UiPainter painter = new();
    private readonly IconPainter icons;
    private FontChain? font;
    private FontChain? openFont;
    private FontChainMeasurer? measurer;

    /// <summary>
    /// A font given here serves both faces; without one, each face is looked up on first use by its
    /// property.
    /// </summary>
    public RaylibUiRenderer(FontChain? font = null)
    {
        this.font = font;
        openFont = font;
        icons = new IconPainter(painter);
    }

    public int Order => 100;

    public FontChain Font => font ??= FontChain.Bold;

    /// <summary>The face of labels with <see cref="UiText.OpenStrokes"/>: the chain given, or the bold one thickened less.</summary>
    public FontChain OpenFont => openFont ??= FontChain.BoldOpen;

    public void Draw(DesktopHost host) => Draw(host.World);

    public void Draw(World world)
    {
        var ui = world.FindSystem<UiCanvases>();
        if (ui == null) return;
        // The measurer is built once and wraps the same face that DrawText uses, so line widths
        // from layout match the glyphs drawn.
        measurer ??= new FontChainMeasurer(Font);
        // Compared by reference on each draw, so a world that holds another measurer gets this one
        // before its layout runs.
        if (ui.TextMeasurer != measurer) ui.SetTextMeasurer(measurer);
        ui.UpdateLayout();
        ui.BuildDrawList(items);
        if (items.Count == 0) return;

        var height = world.Platform.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        // A negative scale mirrors an element and reverses its winding; with culling on, such
        // quads would vanish.
        Rlgl.DisableBackfaceCulling();
        var clipped = false;
        UiRect clip = default;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Clip rectangles are compared only for clipped items, so neighbours with the same
            // clip share one batch.
            if (item.Clipped != clipped || (item.Clipped && item.Clip != clip))
            {
                // Batched vertices take the scissor state in force when they are flushed, so
                // earlier items must go out before it changes.
                Rlgl.DrawRenderBatchActive();
                if (item.Clipped)
                {
                    Rlgl.EnableScissorTest();
                    var c = item.Clip;
                    // The scissor box counts y from the bottom, as the interface does, so the clip
                    // needs no flip. The origin rounds down and the size up: X 10.6 and width 20.2
                    // become 10 and 21.
                    Rlgl.Scissor((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }

                clipped = item.Clipped;
                clip = item.Clip;
            }

            if (item.GroupAlpha <= 0) continue; // present but invisible
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item.GroupAlpha, height);
                    break;
                case UiText text:
                    DrawText(text, item.GroupAlpha, height);
                    break;
            }
        }

        // The last items must be flushed while their clip and the disabled culling still hold;
        // only then is the state put back for later passes.
        Rlgl.DrawRenderBatchActive();
        if (clipped) Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// An icon wins over a texture, and a texture over a plain shape. Outline, gradient and radial
    /// fill are handled only on the shape path, except that icons take the outline too.
    /// </summary>
    private void DrawImage(UiImage image, float alpha, int height)
    {
        var rect = image.RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        painter.SetTransform(image.Transform.LocalToWorldMatrix, height);
        var top = image.DrawColor(alpha);
        if (top.A <= 0) return;
        if (image.Icon != Icon.None)
        {
            var rim = image.OutlineColor with { A = image.OutlineColor.A * alpha };
            icons.Draw(image.Icon, rect, top, image.OutlineWidth, rim);
            return;
        }

        if (image.Texture != null)
        {
            DrawTexture(image, rect, top);
            return;
        }

        // The gradient's lower colour takes tint and group alpha by hand: alpha 0.8 with tint 0.5
        // and group 0.5 gives 0.2. Without a gradient both ends are the top colour.
        var bottom = image.GradientBottom is { } g ? (g * image.Tint) with { A = g.A * image.Tint.A * alpha } : top;
        var inner = rect;
        var radius = image.CornerRadius;
        if (image.OutlineWidth > 0)
        {
            // The outline is the whole shape filled first, with the smaller inner shape painted
            // over it. It is never cropped by the fill amount, so an empty bar keeps its frame.
            Shape(image.Shape, rect, radius);
            painter.Fill(image.OutlineColor with { A = image.OutlineColor.A * alpha });
            // Held to half the shorter side so the inner rectangle cannot turn negative: a 100 by
            // 20 image with outline 15 gets 10, leaving no inner height, and only the outline is
            // drawn.
            var w = MathF.Min(image.OutlineWidth, MathF.Min(rect.Width, rect.Height) * 0.5f);
            inner = new UiRect(rect.X + w, rect.Y + w, rect.Width - (2 * w), rect.Height - (2 * w));
            radius = MathF.Max(0, radius - w);
            if (inner.Width <= 0 || inner.Height <= 0) return;
        }

        Shape(image.Shape, inner, radius);
        var amount = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (amount <= 0) return;
                // The half plane keeps points whose dot product with the normal is at most the
                // limit, so End negates both. With X 10, width 200 and amount 0.25, End keeps x
                // from 160 and the other origins keep x up to 60.
                if (image.FillOrigin == FillOrigin.End) painter.ClipHalfPlane(new Vector2(-1, 0), -(inner.XMax - (inner.Width * amount)));
                else painter.ClipHalfPlane(new Vector2(1, 0), inner.X + (inner.Width * amount));
                break;
            case FillMethod.Vertical:
                if (amount <= 0) return;
                if (image.FillOrigin == FillOrigin.End) painter.ClipHalfPlane(new Vector2(0, -1), -(inner.YMax - (inner.Height * amount)));
                else painter.ClipHalfPlane(new Vector2(0, 1), inner.Y + (inner.Height * amount));
                break;
            case FillMethod.Radial360:
                if (amount <= 0) return;
                if (amount < 1)
                {
                    var start = image.FillOrigin switch
                    {
                        FillOrigin.End => MathF.PI / 2,
                        FillOrigin.Left => MathF.PI,
                        FillOrigin.Right => 0f,
                        _ => -MathF.PI / 2,
                    };
                    // Angles grow anticlockwise in the y-up space, so clockwise is negative. From
                    // End (the top) a clockwise 0.25 sweeps from π/2 down to 0, the upper right
                    // quarter. A full amount skips this and uses the ordinary fill below, gradient
                    // included.
                    var sweep = MathF.Tau * amount * (image.FillClockwise ? -1 : 1);
                    painter.FillSweep(inner.Center, start, sweep, top);
                    return;
                }

                break;
        }

        // The gradient spans the full inner height even when a fill is cropped, so a half-filled
        // bar shows half of the gradient rather than a squeezed one.
        painter.Fill(top, bottom, inner.Y, inner.YMax);
    }

    // A textured quad through the element's matrix, so rotation and scale apply; linear fills crop it.
    private void DrawTexture(UiImage image, UiRect rect, EngineColor color)
    {
        if (!RaylibTextures.TryGet(image.Texture!, out var handle, out var flip)) return;
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        var r = rect;
        var amount = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            // Rectangle and u range shrink together so the picture is cropped, not squeezed:
            // amount 0.25 from End draws the right quarter with u from 0.75 to 1.
            if (image.FillOrigin == FillOrigin.End) { u0 = 1 - amount; r = r with { X = r.XMax - (r.Width * amount), Width = r.Width * amount }; }
            else { u1 = amount; r = r with { Width = r.Width * amount }; }
        }
        else if (image.FillMethod == FillMethod.Vertical)
        {
            if (image.FillOrigin == FillOrigin.End) { v1 = 1 - amount; r = r with { Y = r.YMax - (r.Height * amount), Height = r.Height * amount }; }
            else { v0 = 1 - amount; r = r with { Height = r.Height * amount }; }
        }

        if (r.Width <= 0 || r.Height <= 0) return;
        // Mirrors the range after cropping, so 0.75 to 1 becomes 0.25 to 0 and the same part shows
        // from a texture whose rows run the other way.
        if (flip) (v0, v1) = (1 - v0, 1 - v1);
        var c = RaylibConvert.ToRaylib(color);
        Rlgl.SetTexture(handle.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(new Vector2(r.X, r.YMax), u0, v0);
        Corner(new Vector2(r.X, r.Y), u0, v1);
        Corner(new Vector2(r.XMax, r.Y), u1, v1);
        Corner(new Vector2(r.XMax, r.YMax), u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(Vector2 local, float u, float v)
    {
        var w = painter.ToWindow(local);
        // The texture coordinate must come first, because rlgl attaches the current one to the
        // vertex that follows.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    private void Shape(ImageShape shape, UiRect rect, float radius)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                painter.Ellipse(rect);
                break;
            case ImageShape.RoundedRectangle:
                painter.RoundedRectangle(rect, radius);
                break;
            default:
                painter.Rectangle(rect);
                break;
        }
    }

    private void DrawText(UiText text, float alpha, int height)
    {
        var lines = text.Lines;
        if (lines.Count == 0) return;
        var color = text.DrawColor(alpha);
        if (color.A <= 0) return;
        var rect = text.RectTransform.Rect;
        var m = text.Transform.LocalToWorldMatrix;
        painter.SetTransform(m, height);

        // Upright text is drawn straight in window pixels at its scaled size, which keeps glyphs sharp;
        // turned text goes through the element's matrix, in its own units.
        var turned = MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f;
        // Turned text keeps scale 1 because the pushed matrix already scales it; applying the
        // pixel scale too would count it twice.
        var scale = turned ? 1f : painter.PixelScale;
        if (turned)
        {
            // Takes points with y already negated and yields window pixels. With only a
            // translation of (100, 50) and height 600, local (10, 20) goes in as (10, -20) and
            // comes out at (110, 530). It is transposed for rlgl because System.Numerics keeps the
            // translation in the last row.
            var w = new Matrix4x4(
                m.M11, -m.M12, 0, 0,
                -m.M21, m.M22, 0, 0,
                0, 0, 1, 0,
                m.M41, height - m.M42, 0, 1);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(w));
        }

        var size = text.ResolvedFontSize;
        var lineHeight = text.LineHeight;
        var block = lineHeight * lines.Count;
        // Alignment values run row by row in threes from the top left: 5 gives row 1 and column 2,
        // middle right.
        var row = (int)text.Alignment / 3;
        var column = (int)text.Alignment % 3;
        // The y of the block's upper edge, from which lines step down. Three lines of 20 centred
        // on y 50 start at 80.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (block * 0.5f),
            _ => rect.Y + block,
        };
        var pixelSize = size * scale;
        var outline = text.DrawnOutlineWidth * scale;
        var face = text.OpenStrokes ? OpenFont : Font;
        // The text colour's alpha already holds the group alpha, so multiplying by it fades rim
        // and shadow along with the letters.
        var outlineColor = text.OutlineColor with { A = text.OutlineColor.A * color.A };
        var shadow = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
        var shadowColor = text.ShadowColor with { A = text.ShadowColor.A * color.A };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Value.Length == 0) continue;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };
            // Half the spare line height goes above the glyphs: top 100, line height 24 and size
            // 20 put the second line at 74.
            var lineTop = top - (i * lineHeight) - ((lineHeight - size) * 0.5f);
            var at = turned ? new Vector2(x, -lineTop) : painter.ToWindow(new Vector2(x, lineTop));
            // The shadow is stamped with the rim's width in a single colour, so it matches the
            // outlined text's silhouette; it must precede the text to lie beneath it.
            if (shadow != Vector2.Zero) DrawRimmed(face, line.Value, at + shadow, pixelSize, shadowColor, outline, shadowColor, silhouetteOnly: true);
            DrawRimmed(face, line.Value, at, pixelSize, color, outline, outlineColor);
        }

        if (turned)
        {
            // Nothing returns between push and pop, so the matrix stack stays balanced; the turned
            // glyphs are flushed before the matrix is dropped.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Unit directions, computed once and scaled by the outline width at each draw.
    /// </summary>
    private static readonly Vector2[] Rim8 = MakeRim(8);
    private static readonly Vector2[] Rim12 = MakeRim(12);

    // The rim is the text stamped around a circle of the outline's radius; thick rims get a second, inner ring.
    private static void DrawRimmed(FontChain face, string value, Vector2 at, float pixelSize, EngineColor color, float outline, EngineColor outlineColor, bool silhouetteOnly = false)
    {
        if (outline > 0.25f)
        {
            var rl = RaylibConvert.ToRaylib(outlineColor);
            // Wider rims need more stamps to close the gaps. An outline of 2 costs 9 text draws, 5
            // costs 13, and 8 costs 21 with the inner ring; a shadow stays at 9.
            var ring = outline > 3 && !silhouetteOnly ? Rim12 : Rim8;
            foreach (var d in ring) face.Draw(value, at + (d * outline), pixelSize, rl);
            if (outline > 6 && !silhouetteOnly)
            {
                foreach (var d in Rim8) face.Draw(value, at + (d * outline * 0.5f), pixelSize, rl);
            }
        }

        face.Draw(value, at, pixelSize, RaylibConvert.ToRaylib(color));
    }

    private static Vector2[] MakeRim(int n)
    {
        var dirs = new Vector2[n];
        for (var i = 0; i < n; i++) dirs[i] = new Vector2(MathF.Cos(MathF.Tau * i / n), MathF.Sin(MathF.Tau * i / n));
        return dirs;
    }
}
