/*
 * Turns a BallSkin into RGBA bytes, which SkinArt.Icon wraps in a texture and caches. Draw
 * measures how far the worn parts stick out, picks a scale and centre that fit them, then paints
 * in three passes: parts behind the ball, the ball, parts in front. Shapes are given in ball
 * radii; View finds the pixels they cover and hands them to Canvas.Over, so later shapes cover
 * earlier ones. Downsample then shrinks the enlarged canvas to the wanted size, which softens the
 * shapes' hard edges.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>Draws a skin's button picture on the CPU: the shaded ball with its pattern, seen from the front and a little above,
/// and the outlines of the parts it wears, on a clear background.</summary>
internal static class SkinIcon
{
    /// <summary>
    /// Samples per picture pixel along each side, so 2 gives four in all; Draw and Downsample must
    /// agree on it.
    /// </summary>
    private const int Sub = 2;
    /// <summary>
    /// Radians the pattern is tipped towards the viewer, about 17 degrees. Only the pattern lookup
    /// in Ball uses it; lighting and parts do not.
    /// </summary>
    private const float Pitch = 0.3f;
    /// <summary>
    /// Points towards the light, with +X right, +Y up and +Z to the viewer: upper left and in
    /// front. Shade uses dot products with it as cosines, so it must have length 1.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.75f, 0.55f));

    public static byte[] Draw(BallSkin skin, int size)
    {
        var n = size * Sub;
        var canvas = new Canvas(n);
        var (top, half) = Extent(skin);
        // The smaller of two fits: the width, 2 × half radii, and the height from the ball's
        // bottom to the highest part, 1 + top radii, must each stay within 0.94 of the canvas. A
        // top hat (1.72) gives 0.94n / 2.72, about 0.346n, against 0.47n for a bare ball.
        var radius = MathF.Min(n * 0.47f / half, n * 0.94f / (1 + top));
        // Moves the ball down so that ball and parts together are centred; pixel rows grow
        // downwards. With the top hat the centre lands at about 0.624n, leaving 3% free above and
        // below.
        var centre = new Vector2(n * 0.5f, (n * 0.5f) + ((top - 1) * radius * 0.5f));
        var view = new View(canvas, centre, radius);

        foreach (var part in skin.parts) Part(view, part, front: false);
        Ball(view, skin);
        foreach (var part in skin.parts) Part(view, part, front: true);
        return canvas.Downsample(size);
    }

    // How far the parts reach above the ball's centre and to either side, in ball radii.
    private static (float Top, float Half) Extent(BallSkin skin)
    {
        var (top, half) = (1f, 1f);
        foreach (var part in skin.parts)
        {
            // These reaches belong to the coordinates in Part: a shape made clearly taller or
            // wider there needs a larger figure here, or the canvas edge cuts it off.
            var (t, h) = part.kind switch
            {
                SkinPartKind.CatEars or SkinPartKind.Horns => (1.45f, 1.05f),
                SkinPartKind.BearEars => (1.1f, 1f),
                SkinPartKind.UnicornHorn => (1.7f, 1f),
                SkinPartKind.TopHat => (1.72f, 1f),
                SkinPartKind.PartyHat => (1.9f, 1f),
                SkinPartKind.Crown => (1.45f, 1f),
                SkinPartKind.Halo => (1.65f, 1f),
                SkinPartKind.Ring => (1f, 1.78f),
                SkinPartKind.Fin => (1.58f, 1.12f),
                SkinPartKind.Antenna => (1.58f, 1.08f),
                SkinPartKind.Propeller => (1.3f, 1f),
                SkinPartKind.Stem => (1.3f, 1f),
                SkinPartKind.Bow => (1.2f, 1f),
                SkinPartKind.Wings => (1.05f, 1.5f),
                _ => (1f, 1f),
            };
            (top, half) = (MathF.Max(top, t), MathF.Max(half, h));
        }

        return (top, half);
    }

    private static void Ball(View view, BallSkin skin)
    {
        var paint = skin.Paint;
        var c = view.Canvas;
        var (x0, x1, y0, y1) = view.Bounds(0, 0, 1, 1);
        var glass = skin.finish == SkinFinish.Glass;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var (u, v) = view.Unit(px, py);
                var rr = (u * u) + (v * v);
                if (rr >= 1) continue;
                // The third coordinate of a point on the unit sphere: 1 at the centre, falling to
                // 0 at the rim. The test above keeps the root's argument positive.
                var nz = MathF.Sqrt(1 - rr);
                var normal = new Vector3(u, v, nz);
                var (sp, cp) = MathF.SinCos(Pitch);
                // Tips the normal by Pitch, then negates X and Z together, a half turn that does
                // not mirror the pattern. The picture's centre, normal (0, 0, 1), samples (0,
                // 0.296, -0.955).
                var d = new Vector3(-u, (v * cp) + (nz * sp), -((-v * sp) + (nz * cp)));
                var albedo = SkinPainter.Sample(paint, d);
                var colour = Shade(albedo, normal, skin.finish, out var highlight);
                var edge = MathF.Sqrt(rr);
                // Darkens the outer 5% into an outline, down to 0.55 of the colour at the rim; at
                // 0.975 the factor is 0.775.
                if (edge > 0.95f) colour = Mix(colour, colour * 0.55f, (edge - 0.95f) / 0.05f);
                // Glass lets up to half of what was painted behind it show through; a highlight
                // above 0.5 makes it more opaque, at most 0.7.
                var alpha = glass ? MathF.Max(0.5f, highlight) : 1f;
                c.Over(px, py, colour, alpha);
            }
        }
    }

    /// <summary>
    /// Lights one point of the ball and also returns the highlight, which Ball needs for the
    /// opacity of glass. Results may pass 1, as Canvas.Over clamps them.
    /// </summary>
    private static Color Shade(Color albedo, Vector3 n, SkinFinish finish, out float highlight)
    {
        var diffuse = MathF.Max(0, Vector3.Dot(n, Light));
        // The view direction is taken as +Z everywhere, so facing peaks where the normal lies
        // midway between light and viewer. A higher power below makes a smaller spot.
        var halfway = Vector3.Normalize(Light + Vector3.UnitZ);
        var facing = MathF.Max(0, Vector3.Dot(n, halfway));
        switch (finish)
        {
            case SkinFinish.Metal:
            {
                // The vertical part of the view direction mirrored in the surface. It drives a
                // smooth step in brightness, from 0.45 at -0.25 and below to 1.4 at 0.55 and
                // above; at the centre, where it is 0, the factor is about 0.67.
                var up = 2 * n.Z * n.Y;
                var t = Math.Clamp((up + 0.25f) / 0.8f, 0, 1);
                var around = 0.45f + (0.95f * t * t * (3 - (2 * t)));
                highlight = MathF.Pow(facing, 60);
                return Add(albedo * around, Add(albedo * 1.2f, Color.White * 0.5f) * highlight);
            }

            case SkinFinish.Glow:
                highlight = MathF.Pow(facing, 40) * 0.4f;
                return Add(albedo * (0.75f + (0.35f * diffuse)), Color.White * highlight);
            case SkinFinish.Matte:
                highlight = 0;
                return albedo * (0.42f + (0.7f * diffuse));
            default:
                highlight = MathF.Pow(facing, finish == SkinFinish.Glass ? 90 : 50) * (finish == SkinFinish.Pearl ? 0.5f : 0.7f);
                // Whitens pearl towards the rim, where the normal turns away from the viewer: 0 at
                // the centre, nearly 0.15 at the edge.
                var pearl = finish == SkinFinish.Pearl ? 0.15f * (1 - n.Z) : 0;
                return Add(albedo * (0.4f + (0.68f * diffuse)), Color.White * (highlight + pearl));
        }
    }

    /// <summary>
    /// Draws what one part shows in the given pass. The guards choose the pass, so a kind with
    /// nothing to show in it matches no case. Within a case order matters: inner ears, hat bands
    /// and jewels go over what they sit on.
    /// </summary>
    private static void Part(View view, SkinPart part, bool front)
    {
        var col = part.color;
        var dark = col * 0.7f;
        switch (part.kind)
        {
            case SkinPartKind.CatEars when !front:
                foreach (var s in Sides)
                {
                    // Both base corners lie inside the ball's outline, so the ball, painted next,
                    // hides the joint.
                    view.Triangle(new(s * 0.2f, 0.6f), new(s * 0.86f, 0.5f), new(s * 0.74f, 1.42f), col);
                    view.Triangle(new(s * 0.36f, 0.7f), new(s * 0.76f, 0.64f), new(s * 0.69f, 1.18f), Color.FromHex("#FF9EB5"));
                }

                break;
            case SkinPartKind.BearEars when !front:
                foreach (var s in Sides)
                {
                    view.Ellipse(new(s * 0.66f, 0.76f), 0.32f, 0.32f, col);
                    view.Ellipse(new(s * 0.66f, 0.76f), 0.17f, 0.17f, dark);
                }

                break;
            case SkinPartKind.Horns when !front:
                foreach (var s in Sides) view.Triangle(new(s * 0.28f, 0.75f), new(s * 0.72f, 0.55f), new(s * 1.02f, 1.42f), col);
                break;
            case SkinPartKind.Wings when !front:
                foreach (var s in Sides)
                {
                    view.Ellipse(new(s * 1.05f, 0.42f), 0.46f, 0.24f, col);
                    view.Ellipse(new(s * 1.12f, 0.12f), 0.36f, 0.17f, col * 0.9f);
                }

                break;
            case SkinPartKind.Fin when !front:
                view.Triangle(new(-0.45f, 0.8f), new(0.5f, 0.8f), new(0.62f, 1.56f), col);
                foreach (var s in Sides) view.Triangle(new(s * 0.8f, 0.1f), new(s * 0.8f, -0.45f), new(s * 1.12f, -0.3f), col);
                break;
            case SkinPartKind.Antenna when !front:
                view.Box(-0.05f, 0.9f, 0.05f, 1.4f, col);
                // Box needs the smaller X first, and mirroring swaps the two: for s = -1 they are
                // -0.9 and -1.08.
                foreach (var s in Sides) view.Box(MathF.Min(s * 0.9f, s * 1.08f), -0.14f, MathF.Max(s * 0.9f, s * 1.08f), 0.18f, col);
                break;
            case SkinPartKind.Antenna:
                view.Ellipse(new(0, 1.44f), 0.13f, 0.13f, Color.FromHex("#FF3B3B"));
                break;
            case SkinPartKind.Stem when !front:
                view.Box(-0.07f, 0.85f, 0.07f, 1.28f, Color.FromHex("#6B3E1F"));
                view.Ellipse(new(0.3f, 1.08f), 0.26f, 0.1f, Color.FromHex("#3DBE4B"));
                break;
            // Unguarded, so it runs in both passes: the far half goes under the ball and the near
            // half over it, and the ring seems to circle it.
            case SkinPartKind.Ring:
                view.Ring(1.24f, 1.78f, 0.28f, -0.12f, front, col);
                break;
            // Lies wholly within the ball's outline, so only a glass ball lets it show.
            case SkinPartKind.Core when !front:
                view.Ellipse(Vector2.Zero, 0.42f, 0.42f, col);
                view.Ellipse(new(-0.08f, 0.1f), 0.18f, 0.18f, Mix(col, Color.White, 0.6f));
                break;
            case SkinPartKind.UnicornHorn when front:
                view.Triangle(new(-0.17f, 0.78f), new(0.17f, 0.78f), new(0.02f, 1.7f), col);
                view.Triangle(new(-0.02f, 0.78f), new(0.17f, 0.78f), new(0.02f, 1.7f), dark);
                break;
            case SkinPartKind.TopHat when front:
                view.Box(-0.46f, 0.98f, 0.46f, 1.72f, col);
                view.Box(-0.47f, 1.0f, 0.47f, 1.16f, Color.FromHex("#E63946"));
                view.Box(-0.76f, 0.9f, 0.76f, 1.0f, col);
                break;
            case SkinPartKind.PartyHat when front:
                view.Triangle(new(-0.42f, 0.86f), new(0.42f, 0.86f), new(0, 1.78f), col);
                view.Triangle(new(-0.2f, 1.32f), new(0.2f, 1.32f), new(0, 1.78f), dark);
                view.Ellipse(new(0, 1.78f), 0.13f, 0.13f, Color.White);
                break;
            case SkinPartKind.Crown when front:
                view.Box(-0.55f, 0.84f, 0.55f, 1.08f, col);
                // The spikes start at 1.02, below the band's top at 1.08, so no gap shows between
                // them.
                for (var i = -1; i <= 1; i++)
                {
                    view.Triangle(new((i * 0.4f) - 0.16f, 1.02f), new((i * 0.4f) + 0.16f, 1.02f), new(i * 0.42f, 1.45f), col);
                    view.Ellipse(new(i * 0.33f, 0.96f), 0.07f, 0.07f, Color.FromHex("#FF2E63"));
                }

                break;
            case SkinPartKind.Halo when front:
                // The lowest edge is at 1.5 - 0.56 × 0.28, about 1.34, clear of the ball, so the
                // whole ring can be drawn in one pass.
                view.Ring(0.42f, 0.56f, 0.28f, 0, null, col, 1.5f);
                break;
            case SkinPartKind.Propeller when front:
                view.Box(-0.05f, 0.95f, 0.05f, 1.2f, Color.FromHex("#FFC43D"));
                view.Ellipse(new(0, 1.2f), 0.68f, 0.09f, col);
                view.Ellipse(new(0, 1.22f), 0.1f, 0.1f, Color.FromHex("#FFC43D"));
                break;
            case SkinPartKind.Bow when front:
                foreach (var s in Sides) view.Triangle(new(0, 0.98f), new(s * 0.42f, 1.2f), new(s * 0.42f, 0.76f), col);
                view.Ellipse(new(0, 0.98f), 0.1f, 0.1f, dark);
                break;
        }
    }

    /// <summary>
    /// Factors for X that give the left and right copies of a paired shape.
    /// </summary>
    private static ReadOnlySpan<float> Sides => [-1f, 1f];

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, 1);

    /// <summary>The picture's frame: ball radii with +Y up around the ball's centre, mapped onto the canvas's pixels.</summary>
    private readonly struct View(Canvas canvas, Vector2 centre, float radius)
    {
        public Canvas Canvas => canvas;

        /// <summary>
        /// Measures from the pixel's middle, hence the 0.5, and flips Y. On a 128-pixel canvas with
        /// a bare ball, radius 60.16, row 0 gives V = 63.5 / 60.16, about 1.06, just above the
        /// ball.
        /// </summary>
        public (float U, float V) Unit(int px, int py) => ((px + 0.5f - centre.X) / radius, (centre.Y - (py + 0.5f)) / radius);

        /// <summary>
        /// The pixel rectangle around a shape, with X1 and Y1 exclusive. Clipping to the canvas
        /// matters because Over does not check its coordinates; a shape wholly outside gives empty
        /// loops.
        /// </summary>
        public (int X0, int X1, int Y0, int Y1) Bounds(float cx, float cy, float rx, float ry)
        {
            var x0 = Math.Max(0, (int)MathF.Floor(centre.X + ((cx - rx) * radius)));
            var x1 = Math.Min(canvas.Size, (int)MathF.Ceiling(centre.X + ((cx + rx) * radius)) + 1);
            var y0 = Math.Max(0, (int)MathF.Floor(centre.Y - ((cy + ry) * radius)));
            var y1 = Math.Min(canvas.Size, (int)MathF.Ceiling(centre.Y - ((cy - ry) * radius)) + 1);
            return (x0, x1, y0, y1);
        }

        public void Ellipse(Vector2 at, float rx, float ry, Color colour)
        {
            var (x0, x1, y0, y1) = Bounds(at.X, at.Y, rx, ry);
            for (var py = y0; py < y1; py++)
            {
                for (var px = x0; px < x1; px++)
                {
                    var (u, v) = Unit(px, py);
                    // Dividing by the radii turns the ellipse into a unit circle, so neither
                    // radius may be zero.
                    var (dx, dy) = ((u - at.X) / rx, (v - at.Y) / ry);
                    if ((dx * dx) + (dy * dy) < 1) canvas.Over(px, py, Lit(colour, v - at.Y, ry), 1);
                }
            }
        }

        public void Box(float ux0, float uy0, float ux1, float uy1, Color colour)
        {
            var (x0, x1, y0, y1) = Bounds((ux0 + ux1) * 0.5f, (uy0 + uy1) * 0.5f, (ux1 - ux0) * 0.5f, (uy1 - uy0) * 0.5f);
            for (var py = y0; py < y1; py++)
            {
                for (var px = x0; px < x1; px++)
                {
                    var (u, v) = Unit(px, py);
                    // Passing -u shades sideways: a box centred on 0 lightens to the left like an
                    // upright cylinder. The antenna's side boxes lie so far off centre that Lit
                    // clamps, giving the left one 1.14 and the right one 0.70 throughout.
                    if (u >= ux0 && u <= ux1 && v >= uy0 && v <= uy1) canvas.Over(px, py, Lit(colour, -u, (ux1 - ux0) * 0.5f), 1);
                }
            }
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
        {
            var min = Vector2.Min(a, Vector2.Min(b, c));
            var max = Vector2.Max(a, Vector2.Max(b, c));
            var (x0, x1, y0, y1) = Bounds((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, (max.X - min.X) * 0.5f, (max.Y - min.Y) * 0.5f);
            for (var py = y0; py < y1; py++)
            {
                for (var px = x0; px < x1; px++)
                {
                    var (u, v) = Unit(px, py);
                    var p = new Vector2(u, v);
                    var s1 = Cross(b - a, p - a);
                    var s2 = Cross(c - b, p - b);
                    var s3 = Cross(a - c, p - c);
                    // Both corner orders count, since mirroring through Sides reverses them.
                    var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
                    if (inside) canvas.Over(px, py, Lit(colour, v - min.Y - ((max.Y - min.Y) * 0.5f), (max.Y - min.Y) * 0.5f), 1);
                }
            }
        }

        /// <summary>A flat ring seen from above at a slant (<paramref name="squash"/>), turned by <paramref name="tilt"/>; only its near or far half when asked.</summary>
        public void Ring(float inner, float outer, float squash, float tilt, bool? nearHalf, Color colour, float lift = 0)
        {
            // Takes the full outer radius for the height too, so the rectangle holds the ring at
            // any tilt.
            var (x0, x1, y0, y1) = Bounds(0, lift, outer, outer);
            var (s, c) = MathF.SinCos(tilt);
            for (var py = y0; py < y1; py++)
            {
                for (var px = x0; px < x1; px++)
                {
                    var (u, v) = Unit(px, py);
                    v -= lift;
                    // Turns the point back by the tilt, so that the ring lies level; dividing by
                    // squash below then makes it a circle again. With 0.28, a point 0.28 above the
                    // centre counts as 1 radius out.
                    var (ru, rv) = ((u * c) + (v * s), (-u * s) + (v * c));
                    var r = MathF.Sqrt((ru * ru) + (rv / squash * (rv / squash)));
                    if (r < inner || r > outer) continue;
                    // Seen from above, the near half is the lower one, where rv is negative; null
                    // keeps both.
                    if (nearHalf is bool near && near != (rv < 0)) continue;
                    // Grooves between 0.8 and 1.15 of the colour, repeating every π / 19, about
                    // 0.165 radii, so roughly three across a ring from 1.24 to 1.78.
                    var band = 0.8f + (0.35f * MathF.Abs(MathF.Sin(r * 19)));
                    canvas.Over(px, py, colour * band, 1);
                }
            }
        }

        /// <summary>
        /// The sign tells on which side of the line along a the vector b points.
        /// </summary>
        private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

        // Lighter towards the top of a shape, as the sun from above would have it.
        private static Color Lit(Color colour, float offset, float half) =>
            colour * (0.92f + (0.22f * Math.Clamp(offset / MathF.Max(half, 1e-3f), -1, 1)));
    }

    /// <summary>Straight RGBA floats at the supersampled size.</summary>
    private sealed class Canvas(int size)
    {
        private readonly float[] rgba = new float[size * size * 4];

        public int Size => size;

        /// <summary>
        /// Lays a colour over what the pixel holds. Opacity comes from alpha alone; the colour's
        /// own alpha is not read.
        /// </summary>
        public void Over(int x, int y, Color colour, float alpha)
        {
            var at = ((y * size) + x) * 4;
            var a0 = rgba[at + 3];
            var a = alpha + (a0 * (1 - alpha));
            // Clear over clear changes nothing, and the division below would be 0 / 0.
            if (a <= 0) return;
            for (var k = 0; k < 3; k++)
            {
                var src = k switch { 0 => colour.R, 1 => colour.G, _ => colour.B };
                // Dividing by the new alpha keeps the colour unweighted: 0.8 at alpha 0.5 over a
                // clear pixel stays 0.8, while over an opaque 0.2 it becomes 0.5.
                rgba[at + k] = ((Math.Clamp(src, 0, 1) * alpha) + (rgba[at + k] * a0 * (1 - alpha))) / a;
            }

            rgba[at + 3] = a;
        }

        /// <summary>
        /// Averages each Sub × Sub block into one pixel; the canvas must be exactly target × Sub
        /// wide, as Draw makes it.
        /// </summary>
        public byte[] Downsample(int target)
        {
            var pixels = new byte[target * target * 4];
            for (var y = 0; y < target; y++)
            {
                for (var x = 0; x < target; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (var sy = 0; sy < Sub; sy++)
                    {
                        for (var sx = 0; sx < Sub; sx++)
                        {
                            var at = ((((y * Sub) + sy) * size) + (x * Sub) + sx) * 4;
                            // Weighting by alpha keeps clear samples, stored as black, from
                            // darkening edges: one opaque red sample among four gives full red at
                            // a quarter alpha.
                            var w = rgba[at + 3];
                            r += rgba[at] * w;
                            g += rgba[at + 1] * w;
                            b += rgba[at + 2] * w;
                            a += w;
                        }
                    }

                    var o = ((y * target) + x) * 4;
                    // A block with no coverage keeps the new array's zeros.
                    if (a > 0)
                    {
                        pixels[o] = SkinPainter.ToByte(r / a);
                        pixels[o + 1] = SkinPainter.ToByte(g / a);
                        pixels[o + 2] = SkinPainter.ToByte(b / a);
                    }

                    pixels[o + 3] = SkinPainter.ToByte(a / (Sub * Sub));
                }
            }

            return pixels;
        }
    }
}
