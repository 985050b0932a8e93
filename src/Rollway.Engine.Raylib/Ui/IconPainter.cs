/*
 * Paints each icon as a short list of primitive shapes given in unit coordinates. Draw stores the
 * placement, colours and pass in fields, then runs Paint once for the outline, if there is one,
 * and once for the fill. The shape helpers read those fields to scale, inflate and colour what
 * they send to the shared painter, so they make sense just inside a Draw call. Shapes are painted
 * in call order, later ones covering earlier ones.
 */
using System.Numerics;
using Rollway.Engine.UI;
using EngineColor = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib.Ui;

/// <summary>Draws the game's icons from circles, rings, rounded boxes and thick lines, in the largest square of a rectangle.</summary>
/// <remarks>
/// Icons are designed on a unit square (y up). Coins, keys, chests, stars, shields and bugs carry their own colours
/// (multiplied by the image's colour); the others take the image's colour. An outline is drawn by painting every part
/// inflated in the outline colour first, so the rim follows the whole silhouette.
/// </remarks>
internal sealed class IconPainter(UiPainter painter)
{
    private static readonly EngineColor Gold = EngineColor.FromHex("#FFC62E");
    private static readonly EngineColor GoldDark = EngineColor.FromHex("#E58A0A");
    private static readonly EngineColor GoldLight = EngineColor.FromHex("#FFE993");
    private static readonly EngineColor Wood = EngineColor.FromHex("#B8642B");
    private static readonly EngineColor WoodLight = EngineColor.FromHex("#D27E3C");
    private static readonly EngineColor WoodDark = EngineColor.FromHex("#6B3412");
    private static readonly EngineColor Blue = EngineColor.FromHex("#3D9BFF");
    private static readonly EngineColor BlueDark = EngineColor.FromHex("#1C5FD6");
    private static readonly EngineColor Green = EngineColor.FromHex("#63D64F");
    private static readonly EngineColor GreenDark = EngineColor.FromHex("#2A8E2E");
    private static readonly EngineColor Ink = EngineColor.FromHex("#2B2140");

    /// <summary>
    /// Scratch space for Poly, reused to avoid an allocation per polygon; it also caps a polygon at
    /// 24 corners.
    /// </summary>
    private readonly Vector2[] shape = new Vector2[24];
    /// <summary>
    /// Corner of the icon's square with the smallest x and y, in the painter's coordinates.
    /// </summary>
    private Vector2 origin;
    private float size;
    /// <summary>
    /// Outline width as a fraction of the icon's side, zero in the fill pass.
    /// </summary>
    private float inflate;
    private bool outlinePass;
    private EngineColor tint;
    private EngineColor rim;

    /// <summary>
    /// The outline width is in the same units as the rectangle. In a 200 by 100 rectangle the
    /// square has side 100 and starts 50 in from the left, and an outline of 4 becomes an inflate
    /// of 0.04.
    /// </summary>
    public void Draw(Icon icon, UiRect rect, EngineColor color, float outline, EngineColor outlineColor)
    {
        size = MathF.Min(rect.Width, rect.Height);
        origin = rect.Center - new Vector2(size * 0.5f);
        tint = color;
        // The rim fades with the icon, so a half-transparent icon doesn't keep a solid outline.
        rim = outlineColor with { A = outlineColor.A * color.A };
        // The hand gets a rim of 4% of its side even when the caller asks for none.
        if (icon == Icon.HandPointer && outline <= 0) outline = size * 0.04f;
        if (outline > 0)
        {
            outlinePass = true;
            inflate = outline / size;
            Paint(icon);
        }

        // Both fields must be reset before the fill pass, or the icon would be painted as a second
        // rim.
        outlinePass = false;
        inflate = 0;
        Paint(icon);
    }

    private void Paint(Icon icon)
    {
        // An icon without a case here draws nothing.
        switch (icon)
        {
            case Icon.Coin: Coin(); break;
            case Icon.Key: Key(); break;
            case Icon.Chest: Chest(); break;
            case Icon.Gear: Gear(); break;
            case Icon.Lock: Lock(); break;
            case Icon.Play: Play(); break;
            case Icon.Video: Video(); break;
            case Icon.Star: Star(0.5f, 0.48f, 0.5f, 0.22f, Gold, GoldDark); break;
            case Icon.Sound: Sound(); break;
            case Icon.Vibration: Vibration(); break;
            case Icon.BackArrow: BackArrow(); break;
            case Icon.Shield: Shield(); break;
            case Icon.Bug: Bug(); break;
            case Icon.HandPointer: Hand(); break;
        }
    }

    private void Coin()
    {
        Disc(0.5f, 0.5f, 0.48f, GoldDark);
        // Raised by 0.03 and smaller, so the dark edge is 0.09 thick at the bottom but 0.03 at the
        // top, which gives the coin its depth.
        Disc(0.5f, 0.53f, 0.42f, Gold);
        // What follows lies inside the silhouette and would add nothing to the rim. The other
        // icons return at this point for the same reason.
        if (outlinePass) return;
        Ring(0.5f, 0.53f, 0.29f, 0.34f, 0, MathF.Tau, GoldDark);
        // Equal fill and edge colours make Star stop after one shape.
        Star(0.5f, 0.52f, 0.2f, 0.09f, GoldLight, GoldLight);
        Ring(0.5f, 0.53f, 0.36f, 0.40f, 1.9f, 2.9f, EngineColor.White.WithAlpha(0.75f));
    }

    private void Key()
    {
        var bow = new Vector2(0.3f, 0.7f);
        Ring(bow.X, bow.Y, 0.1f, 0.25f, 0, MathF.Tau, GoldDark);
        Line(0.42f, 0.58f, 0.86f, 0.14f, 0.15f, GoldDark);
        var dir = Vector2.Normalize(new Vector2(1, -1));
        // Perpendicular to the shaft, about (0.71, 0.71), so the teeth point up and to the right.
        var side = new Vector2(dir.Y, -dir.X) * -1;
        // Positions of the two teeth along the shaft, from 0 at the bow to 1 at the tip.
        foreach (var t in (ReadOnlySpan<float>)[0.66f, 0.86f])
        {
            var q = Vector2.Lerp(new Vector2(0.42f, 0.58f), new Vector2(0.86f, 0.14f), t);
            var tip = q + (side * 0.15f);
            Line(q.X, q.Y, tip.X, tip.Y, 0.11f, GoldDark);
        }

        if (outlinePass) return;
        Ring(bow.X, bow.Y + 0.02f, 0.11f, 0.21f, 0, MathF.Tau, Gold);
        Line(0.44f, 0.58f, 0.84f, 0.18f, 0.08f, Gold);
        Ring(bow.X, bow.Y + 0.02f, 0.16f, 0.2f, 1.7f, 2.8f, GoldLight);
    }

    private void Chest()
    {
        Box(0.07f, 0.08f, 0.93f, 0.58f, 0.07f, WoodDark);
        // Lid and body overlap between 0.5 and 0.58, so the silhouette has no gap at the seam.
        Box(0.07f, 0.5f, 0.93f, 0.9f, 0.16f, WoodDark);
        if (outlinePass) return;
        // The wood is inset by 0.03, leaving the dark boxes visible as an edge.
        Box(0.1f, 0.11f, 0.9f, 0.55f, 0.05f, Wood);
        Box(0.1f, 0.57f, 0.9f, 0.87f, 0.13f, WoodLight);
        Box(0.1f, 0.52f, 0.9f, 0.58f, 0f, WoodDark);
        // The straps come after the seam so they cross it, and the clasp and keyhole come after
        // both.
        Box(0.2f, 0.1f, 0.29f, 0.88f, 0.02f, Gold);
        Box(0.71f, 0.1f, 0.8f, 0.88f, 0.02f, Gold);
        Box(0.4f, 0.36f, 0.6f, 0.64f, 0.05f, GoldDark);
        Box(0.42f, 0.38f, 0.58f, 0.62f, 0.04f, Gold);
        Disc(0.5f, 0.52f, 0.04f, WoodDark);
        Line(0.5f, 0.52f, 0.5f, 0.44f, 0.04f, WoodDark);
    }

    private void Gear()
    {
        var c = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            // One tooth every 45 degrees, the first pointing along x; d runs outward and s across
            // the tooth.
            var a = MathF.Tau * i / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var s = new Vector2(-d.Y, d.X);
            var e = inflate;
            Span<Vector2> tooth =
            [
                c + (d * 0.28f) - (s * (0.095f + e)),
                c + (d * (0.47f + e)) - (s * (0.075f + e)),
                c + (d * (0.47f + e)) + (s * (0.075f + e)),
                c + (d * 0.28f) + (s * (0.095f + e)),
            ];
            Poly(tooth, Own(EngineColor.White));
        }

        Ring(0.5f, 0.5f, 0.15f, 0.37f, 0, MathF.Tau, EngineColor.White);
    }

    private void Lock()
    {
        Ring(0.5f, 0.56f, 0.17f, 0.27f, 0, MathF.PI, EngineColor.White);
        // The legs continue the half ring exactly: 0.5 - 0.27 = 0.23 and 0.5 - 0.17 = 0.33. They
        // overlap the ring by 0.01 above and run into the body below.
        Box(0.23f, 0.45f, 0.33f, 0.57f, 0, EngineColor.White);
        Box(0.67f, 0.45f, 0.77f, 0.57f, 0, EngineColor.White);
        Box(0.13f, 0.05f, 0.87f, 0.53f, 0.1f, EngineColor.White);
        if (outlinePass) return;
        Disc(0.5f, 0.32f, 0.075f, Shade(0.35f));
        Line(0.5f, 0.3f, 0.5f, 0.16f, 0.07f, Shade(0.35f));
    }

    private void Play()
    {
        // Corners are the outer limits; Poly pulls them in before rounding, so the icon doesn't
        // grow past them.
        Span<Vector2> tri = [new(0.3f, 0.2f), new(0.3f, 0.8f), new(0.8f, 0.5f)];
        Poly(tri, Own(EngineColor.White), rounded: 0.14f);
    }

    private void Video()
    {
        Box(0.05f, 0.22f, 0.67f, 0.78f, 0.13f, EngineColor.White);
        // The lens tip at 0.63 lies inside the body, which ends at 0.67, so the two shapes join.
        Span<Vector2> lens = [new(0.63f, 0.5f), new(0.92f, 0.7f), new(0.92f, 0.3f)];
        Poly(lens, Own(EngineColor.White), rounded: 0.08f);
        if (outlinePass) return;
        Span<Vector2> tri = [new(0.28f, 0.38f), new(0.28f, 0.62f), new(0.47f, 0.5f)];
        Poly(tri, Shade(0.3f), rounded: 0.05f);
    }

    private void Sound()
    {
        Box(0.06f, 0.36f, 0.26f, 0.64f, 0.04f, EngineColor.White);
        Span<Vector2> cone = [new(0.2f, 0.36f), new(0.5f, 0.12f), new(0.5f, 0.88f), new(0.2f, 0.64f)];
        Poly(cone, Own(EngineColor.White), rounded: 0.06f);
        // Both sound waves share one centre and span about 52 degrees either side of the x axis.
        Ring(0.5f, 0.5f, 0.16f, 0.25f, -0.9f, 0.9f, EngineColor.White);
        Ring(0.5f, 0.5f, 0.33f, 0.42f, -0.9f, 0.9f, EngineColor.White);
    }

    private void Vibration()
    {
        Box(0.3f, 0.06f, 0.7f, 0.94f, 0.1f, EngineColor.White);
        Line(0.17f, 0.32f, 0.17f, 0.68f, 0.07f, EngineColor.White);
        Line(0.05f, 0.4f, 0.05f, 0.6f, 0.07f, EngineColor.White);
        Line(0.83f, 0.32f, 0.83f, 0.68f, 0.07f, EngineColor.White);
        Line(0.95f, 0.4f, 0.95f, 0.6f, 0.07f, EngineColor.White);
        if (outlinePass) return;
        Box(0.36f, 0.2f, 0.64f, 0.82f, 0.04f, Shade(0.35f));
        Disc(0.5f, 0.12f, 0.035f, Shade(0.35f));
    }

    private void BackArrow()
    {
        // The three strokes meet at (0.2, 0.5), the arrow's tip. One colour is used for all, so
        // both passes draw the same parts.
        Line(0.2f, 0.5f, 0.84f, 0.5f, 0.17f, EngineColor.White);
        Line(0.2f, 0.5f, 0.5f, 0.8f, 0.17f, EngineColor.White);
        Line(0.2f, 0.5f, 0.5f, 0.2f, 0.17f, EngineColor.White);
    }

    private void Shield()
    {
        Span<Vector2> outer = [new(0.5f, 0.96f), new(0.89f, 0.83f), new(0.86f, 0.45f), new(0.5f, 0.03f), new(0.14f, 0.45f), new(0.11f, 0.83f)];
        Poly(outer, Own(BlueDark), rounded: 0.06f);
        if (outlinePass) return;
        Span<Vector2> inner = [new(0.5f, 0.87f), new(0.8f, 0.77f), new(0.77f, 0.47f), new(0.5f, 0.14f), new(0.23f, 0.47f), new(0.2f, 0.77f)];
        Poly(inner, Own(Blue), rounded: 0.04f);
        // The two strokes of the tick share the point (0.46, 0.39).
        Line(0.34f, 0.52f, 0.46f, 0.39f, 0.09f, EngineColor.White);
        Line(0.46f, 0.39f, 0.68f, 0.68f, 0.09f, EngineColor.White);
    }

    private void Bug()
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 0.22f + (i * 0.17f);
            // Legs start on the body's centre line and are painted before it, so the body hides
            // their roots. Feet sit 0.08, 0.04 and 0 below the roots from the lowest pair up,
            // which fans the legs out.
            Line(0.5f, y + 0.05f, 0.12f, y - 0.03f + (i * 0.04f), 0.06f, GreenDark);
            Line(0.5f, y + 0.05f, 0.88f, y - 0.03f + (i * 0.04f), 0.06f, GreenDark);
        }

        Line(0.44f, 0.8f, 0.32f, 0.97f, 0.05f, GreenDark);
        Line(0.56f, 0.8f, 0.68f, 0.97f, 0.05f, GreenDark);
        Disc(0.5f, 0.78f, 0.15f, GreenDark);
        Oval(0.5f, 0.38f, 0.27f, 0.33f, GreenDark);
        if (outlinePass) return;
        Oval(0.5f, 0.39f, 0.23f, 0.29f, Green);
        Line(0.5f, 0.1f, 0.5f, 0.66f, 0.035f, GreenDark);
        Disc(0.39f, 0.45f, 0.05f, GreenDark);
        Disc(0.61f, 0.3f, 0.05f, GreenDark);
        Disc(0.43f, 0.8f, 0.035f, EngineColor.White);
        Disc(0.57f, 0.8f, 0.035f, EngineColor.White);
    }

    private void Hand()
    {
        // A radius of 0.08 is half the finger's width, so its end is fully round.
        Box(0.37f, 0.42f, 0.53f, 0.95f, 0.08f, EngineColor.White);
        Disc(0.61f, 0.5f, 0.085f, EngineColor.White);
        Disc(0.71f, 0.45f, 0.08f, EngineColor.White);
        Disc(0.79f, 0.38f, 0.07f, EngineColor.White);
        Line(0.36f, 0.33f, 0.16f, 0.52f, 0.15f, EngineColor.White);
        // The palm overlaps finger, knuckles and thumb; in one colour they merge into a single
        // hand.
        Box(0.3f, 0.06f, 0.86f, 0.5f, 0.17f, EngineColor.White);
        if (outlinePass) return;
        Line(0.6f, 0.42f, 0.6f, 0.34f, 0.025f, Shade(0.55f));
        Line(0.7f, 0.39f, 0.7f, 0.31f, 0.025f, Shade(0.55f));
    }

    /// <summary>
    /// Draws the edge star, then a fill star at 80% size raised by 0.015, so more edge shows below.
    /// </summary>
    private void Star(float cx, float cy, float outer, float inner, EngineColor fill, EngineColor edge)
    {
        StarShape(cx, cy, outer + inflate, inner + inflate);
        painter.Fill(Own(edge));
        if (outlinePass || edge == fill) return;
        StarShape(cx, cy + 0.015f, outer * 0.8f, inner * 0.8f);
        painter.Fill(Own(fill));
    }

    /// <summary>
    /// Leaves a finished path in the painter for the caller to fill.
    /// </summary>
    private void StarShape(float cx, float cy, float outer, float inner)
    {
        var c = new Vector2(cx, cy);
        painter.Clear();
        // The centre goes in first, the layout of a triangle fan, which suits a concave star.
        painter.Add(U(c));
        // Ten points in steps of 36 degrees from the top, alternating outer and inner radius; the
        // eleventh repeats the first to close the star.
        for (var i = 0; i <= 10; i++)
        {
            var a = (MathF.PI / 2) + (MathF.PI * i / 5);
            var r = i % 2 == 0 ? outer : inner;
            painter.Add(U(c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r)));
        }
    }

    /// <summary>
    /// Disc, Oval, Ring, Box and Line call this themselves and take raw colours. Poly takes a
    /// finished colour, so its callers must call this or Shade first.
    /// </summary>
    private EngineColor Own(EngineColor c) => outlinePass ? rim : c * tint;

    /// <summary>
    /// A dark version of the tint for details. Blue is reduced least, so white at 0.35 gives about
    /// (0.21, 0.19, 0.28), with the tint's alpha kept.
    /// </summary>
    private EngineColor Shade(float k) => outlinePass ? rim : new EngineColor(tint.R * k * 0.6f, tint.G * k * 0.55f, tint.B * k * 0.8f, tint.A);

    private Vector2 U(Vector2 unit) => origin + (unit * size);

    private void Disc(float x, float y, float r, EngineColor c)
    {
        painter.Circle(U(new Vector2(x, y)), (r + inflate) * size);
        painter.Fill(Own(c));
    }

    private void Oval(float x, float y, float rx, float ry, EngineColor c)
    {
        var e = inflate;
        var min = U(new Vector2(x - rx - e, y - ry - e));
        var max = U(new Vector2(x + rx + e, y + ry + e));
        painter.Ellipse(UiRect.FromMinMax(min, max));
        painter.Fill(Own(c));
    }

    private void Ring(float x, float y, float inner, float outer, float a0, float a1, EngineColor c)
    {
        var e = inflate;
        // Lengthens the arc at both ends by the rim width, as an angle: 0.04 at radius 0.25 is
        // 0.16 radians. The minimum of 0.05 keeps a tiny radius from producing a huge angle.
        var extra = e > 0 ? e / MathF.Max(outer, 0.05f) : 0;
        painter.Ring(U(new Vector2(x, y)), MathF.Max(0, inner - e) * size, (outer + e) * size, a0 - extra, a1 + extra, Own(c));
    }

    private void Box(float x0, float y0, float x1, float y1, float radius, EngineColor c)
    {
        var e = inflate;
        // Growing the radius with the box keeps the rim equally thick around the corners.
        painter.RoundedRectangle(UiRect.FromMinMax(U(new Vector2(x0 - e, y0 - e)), U(new Vector2(x1 + e, y1 + e))), (radius + e) * size);
        painter.Fill(Own(c));
    }

    /// <summary>
    /// The width grows by twice the inflate, once for each side of the line.
    /// </summary>
    private void Line(float x0, float y0, float x1, float y1, float width, EngineColor c) =>
        painter.Line(U(new Vector2(x0, y0)), U(new Vector2(x1, y1)), (width + (2 * inflate)) * size, Own(c));

    // A convex polygon; with rounding, its corners are rounded by drawing the edges as thick round-capped lines.
    private void Poly(ReadOnlySpan<Vector2> unit, EngineColor color, float rounded = 0)
    {
        var centre = Vector2.Zero;
        foreach (var p in unit) centre += p;
        centre /= unit.Length;
        // Rounding pulls corners in by half the edge width, and the thick edges reach out again by
        // the same amount. The play triangle's 0.14 gives -0.07 in the fill pass and -0.03 with an
        // inflate of 0.04.
        var grow = inflate - (rounded * 0.5f);
        var n = Math.Min(unit.Length, shape.Length);
        for (var i = 0; i < n; i++)
        {
            var d = unit[i] - centre;
            var len = d.Length();
            // Corners move along the line from the average of all corners. One that sits on that
            // centre has no direction and stays put, which avoids dividing by zero.
            shape[i] = U(len > 1e-5f ? unit[i] + (d / len * grow) : unit[i]);
        }

        painter.Polygon(shape.AsSpan(0, n));
        painter.Fill(color);
        if (rounded <= 0) return;
        for (var i = 0; i < n; i++)
        {
            // The width takes no inflate because the corners have already moved by it. The modulo
            // joins the last corner to the first.
            painter.Line(shape[i], shape[(i + 1) % n], (rounded + (2 * 0)) * size, color);
        }
    }
}
