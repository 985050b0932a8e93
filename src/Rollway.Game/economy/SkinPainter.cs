/*
 * Computes a ball's surface colour from a direction, so a texture is that function evaluated once
 * per pixel. Unroll turns each pixel centre into a unit direction, asks Sample for the colour and
 * has Put store it as four bytes. Sample either cuts the ball up by latitude and longitude, where
 * a whole number of repeats round the ball hides the seam, or measures the direction in space
 * through Noise, NearestPoint and Soccer, which have no seam. No state is kept and the noise is a
 * fixed hash, so equal paints give equal bytes.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>Paints skin patterns: the colour at each direction from the ball's centre, unrolled into a texture.</summary>
/// <remarks>The front of a skin (where a face looks) is −Z, its top +Y. Texture rows run from the north pole down and
/// columns once around, as the engine's sphere lays out its texture coordinates.</remarks>
public static class SkinPainter
{
    /// <summary>
    /// Twice the height, because a row spans 360° and a column 180°; both then step about 0.7° per
    /// pixel at the equator.
    /// </summary>
    public const int TextureWidth = 512;
    public const int TextureHeight = 256;

    /// <summary>The pattern unrolled into RGBA bytes.</summary>
    public static byte[] Unroll(SkinPaint paint, int width = TextureWidth, int height = TextureHeight)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // The half step samples pixel centres, so no row lands exactly on a pole, where all
            // columns would share one direction.
            var theta = MathF.PI * (y + 0.5f) / height;
            var (sinT, cosT) = MathF.SinCos(theta);
            for (var x = 0; x < width; x++)
            {
                var phi = MathF.Tau * (x + 0.5f) / width;
                var (sinP, cosP) = MathF.SinCos(phi);
                var c = Sample(paint, new Vector3(cosP * sinT, cosT, sinP * sinT));
                Put(pixels, ((y * width) + x) * 4, c);
            }
        }

        return pixels;
    }

    /// <summary>The pattern's colour in direction <paramref name="d"/> (unit length) from the ball's centre.</summary>
    public static Color Sample(SkinPaint p, Vector3 d)
    {
        // At least one repeat, since cases below divide by n or take remainders of it. Face reads
        // p.Count itself, because 0 is a variant there.
        var (a, b, c, n) = (p.Base, p.Second, p.Third, Math.Max(1, p.Count));
        // Rounding can push Y just past 1, where Asin would return NaN.
        var lat = MathF.Asin(Math.Clamp(d.Y, -1, 1));
        var lon = MathF.Atan2(d.Z, d.X);
        // Longitude wraps from 1 back to 0 at −X; latitude climbs from the south pole to the
        // north, opposite to the texture rows.
        var lon01 = (lon / MathF.Tau) + 0.5f;
        var lat01 = (lat / MathF.PI) + 0.5f;
        switch (p.Pattern)
        {
            case SkinPattern.Stripes:
            {
                // Even counts shift by half a band so that a stripe is centred on the equator: n =
                // 2 gives 0.5 × 2 + 0.5 = 1.5, and n = 3 gives 1.5 unshifted, both with f = 0.5.
                var f = Frac(lat01 * n + 0.5f * ((n + 1) % 2));
                var k = (int)MathF.Floor(lat01 * n + 0.5f * ((n + 1) % 2));
                var half = n == 1 ? 0.075f : 0.2f;
                if (MathF.Abs(f - 0.5f) >= half) return a;
                return c.A > 0 && k % 2 == 1 ? c : b;
            }

            case SkinPattern.Segments:
            {
                // lon01 can be exactly 1, which makes k equal n; the remainder folds it back to
                // segment 0.
                var k = (int)MathF.Floor(lon01 * n) % n;
                var colours = c.A > 0 ? 3 : 2;
                return (k % colours) switch { 0 => a, 1 => b, _ => c };
            }

            case SkinPattern.Melon:
            {
                // The wobble depends on latitude alone, so both sides of the seam bend alike and
                // still join.
                var f = Frac((lon01 * n) + (0.06f * MathF.Sin(lat * 9)) + (0.03f * MathF.Sin(lat * 23)));
                return f < 0.42f ? b : a;
            }

            case SkinPattern.Dots:
            {
                // Tested before the dots so that it covers them: a thin line along X = 0 that
                // stops short of the front, and a cap round +Z.
                if (c.A > 0 && (MathF.Abs(d.X) < 0.035f && d.Z > -0.55f || d.Z > 0.8f)) return c;
                // The limit shrinks with √n, as each point's share of the sphere does. A circle of
                // 2/√n would roughly equal that share, so 1.55 fills about 60% of it.
                return NearestPoint(d, n, out var _) < 1.55f / MathF.Sqrt(n) ? b : a;
            }

            case SkinPattern.Checks:
            {
                // Twice as many columns as rows makes the cells square at the equator, and the
                // even number keeps colours alternating across the seam.
                var k = (int)MathF.Floor(lat01 * n) + (int)MathF.Floor(lon01 * 2 * n);
                return k % 2 == 0 ? a : b;
            }

            case SkinPattern.Tiles:
            {
                var rows = n;
                var row = (int)MathF.Floor(lat01 * rows);
                // Rows nearer the poles get fewer tiles so that widths stay similar. With n = 8,
                // row 4 gets 16 columns, while row 0 works out at 3 and is raised to 4.
                var cols = Math.Max(4, (int)MathF.Round(2 * rows * MathF.Cos(((row + 0.5f) / rows - 0.5f) * MathF.PI)));
                var col = (int)MathF.Floor(lon01 * cols);
                var fr = Frac(lat01 * rows);
                var fc = Frac(lon01 * cols);
                if (fr < 0.1f || fc < 0.1f) return b;
                var shine = 0.7f + (0.55f * Hash(row * 131 + col * 7));
                return Shade(a, shine);
            }

            case SkinPattern.Gradient:
            {
                var t = 1 - lat01;
                if (c.A <= 0) return Color.Lerp(a, b, Smooth(t));
                // Smooth is flat at both ends, so the two halves meet in b at the equator without
                // a crease.
                return t < 0.5f ? Color.Lerp(a, b, Smooth(t * 2)) : Color.Lerp(b, c, Smooth((t * 2) - 1));
            }

            case SkinPattern.Swirl:
                return Frac((lon01 * n) + (lat01 * 1.6f)) < 0.5f ? a : b;

            case SkinPattern.Zigzag:
            {
                var tri = MathF.Abs(Frac(lon01 * n * 2) - 0.5f) * 2;
                var k = (int)MathF.Floor((lat01 * 5) + (tri * 0.45f));
                // Even bands are a. With a third colour, bands 1 and 5 take it and band 3 takes b;
                // band 5 exists only where the teeth push past the top.
                return k % 2 == 0 ? a : (c.A > 0 && k % 4 == 1 ? c : b);
            }

            case SkinPattern.Planet:
            {
                var warp = Noise(d * 3.2f) * 0.9f + Noise(d * 9f) * 0.25f;
                var t = 0.5f + 0.5f * MathF.Sin((lat * n * 2.2f) + (warp * 2.4f));
                var band = Color.Lerp(a, b, t);
                return c.A > 0 && MathF.Abs(lat + 0.32f) < 0.09f && MathF.Abs(lon - 0.8f) < 0.3f ? c : band;
            }

            case SkinPattern.Earth:
            {
                if (MathF.Abs(d.Y) > 0.88f) return Color.White;
                // Each layer is finer and weaker than the last, so the first shapes the land and
                // the others roughen its edges.
                var land = Noise(d * 1.9f) + (0.45f * Noise(d * 5.3f)) + (0.15f * Noise(d * 13f));
                return land > 0.12f ? (land > 0.42f && c.A > 0 ? c : b) : a;
            }

            case SkinPattern.Stars:
            {
                var dist = NearestPoint(d, n, out var centre);
                var r = 1.45f / MathF.Sqrt(n);
                if (dist > r) return a;
                var angle = TangentAngle(d, centre);
                // The cosine's absolute value repeats every 72°, giving five points: the limit is
                // the full r at angle 0, due north, and 0.45 r at 36°.
                var star = 0.45f + (0.55f * MathF.Abs(MathF.Cos(angle * 2.5f)));
                return dist < r * star ? b : a;
            }

            case SkinPattern.Hearts:
            {
                var dist = NearestPoint(d, n, out var centre);
                var r = 1.5f / MathF.Sqrt(n);
                if (dist > r) return a;
                var (hx, hy) = Tangent(d, centre);
                hx /= r * 0.75f;
                hy = (hy / (r * 0.75f)) + 0.25f;
                var q = (hx * hx) + (hy * hy) - 1;
                // Inside of the heart curve (x² + y² − 1)³ = x²y³. The point's own centre has hx =
                // 0 and hy = 0.25, which gives about −0.82, so it is filled.
                return (q * q * q) - (hx * hx * hy * hy * hy) < 0 ? b : a;
            }

            case SkinPattern.Cracks:
            {
                // Noise changes sign along winding lines, so its absolute value is small only near
                // them; low values of the sum become the cracks.
                var ridge = MathF.Abs(Noise(d * 2.6f)) + (0.5f * MathF.Abs(Noise(d * 7.5f)));
                if (ridge < 0.07f) return b;
                return ridge < 0.16f ? Color.Lerp(b, c.A > 0 ? c : a, (ridge - 0.07f) / 0.09f) : a;
            }

            case SkinPattern.Grid:
            {
                var fr = Frac(lat01 * n);
                var fc = Frac(lon01 * 2 * n);
                var line = MathF.Min(MathF.Min(fr, 1 - fr), MathF.Min(fc, 1 - fc) * 0.6f);
                return line < 0.07f ? b : (line < 0.13f ? Color.Lerp(b, a, (line - 0.07f) / 0.06f) : a);
            }

            case SkinPattern.Scales:
            {
                var rows = n;
                var rowF = lat01 * rows;
                var row = (int)MathF.Floor(rowF);
                var cols = rows * 2;
                // Odd rows move by half a column so that scales interlock.
                var colF = (lon01 * cols) + (row % 2 * 0.5f);
                var u = Frac(colF) - 0.5f;
                var v = Frac(rowF);
                var edge = MathF.Sqrt((u * u) + (v * v * 0.9f));
                if (edge > 0.46f && edge < 0.56f) return b;
                return Color.Lerp(a, c.A > 0 ? c : a, Math.Clamp(v, 0, 1));
            }

            case SkinPattern.Soccer:
                return Soccer(d) ? b : a;

            case SkinPattern.Basketball:
            {
                const float w = 0.028f;
                // Two great circles and, since Z is not tested, a matching pair of rings round the
                // Z axis at front and back.
                var seam = MathF.Abs(d.X) < w || MathF.Abs(d.Y) < w || MathF.Abs(MathF.Sqrt((d.X * d.X) + (d.Y * d.Y)) - 0.72f) < w;
                return seam ? b : a;
            }

            case SkinPattern.Tennis:
                return MathF.Abs(lat - (0.62f * MathF.Sin(2 * lon))) < 0.075f ? b : a;

            case SkinPattern.Baseball:
            {
                // Two waves per turn, so the curve closes on itself; off is the signed distance
                // from it in latitude.
                var off = lat - (0.62f * MathF.Sin(2 * lon));
                var stitch = MathF.Abs(off) is > 0.05f and < 0.13f && Frac(lon01 * 56) < 0.45f;
                return stitch || MathF.Abs(off) < 0.014f ? b : a;
            }

            case SkinPattern.EightBall:
            {
                var (px, py) = (-d.X, d.Y);
                // Only X and Y are measured, so without the Z test the disc would appear on the
                // back as well.
                if (d.Z > 0 || (px * px) + (py * py) > 0.42f * 0.42f) return a;
                var top = Ring(px, py - 0.1f, 0.085f, 0.036f);
                var bottom = Ring(px, py + 0.1f, 0.105f, 0.036f);
                return top || bottom ? a : b;
            }

            case SkinPattern.Face:
                return Face(p, d);

            default:
                return a;
        }
    }

    // A face on the front half: eyes, a smile and, by variant, a cat's whiskers, a bear's muzzle, a panda's patches or a robot's visor.
    private static Color Face(SkinPaint p, Vector3 d)
    {
        var (a, b, c) = (p.Base, p.Second, p.Third);
        if (d.Z > 0.05f) return a;
        var (x, y) = (-d.X, d.Y);
        // Variants 1 to 4 use c without checking its alpha, so their paint must supply a third
        // colour; other counts use only a and b.
        var variant = p.Count;
        // Mirroring X lets one test draw both eyes, cheeks or sets of whiskers.
        var ax = MathF.Abs(x);
        switch (variant)
        {
            case 3:
                if (Ellipse(ax - 0.27f, y - 0.1f, 0.15f, 0.2f)) return Ellipse(ax - 0.25f, y - 0.12f, 0.06f, 0.07f) ? (Ellipse(ax - 0.23f, y - 0.15f, 0.022f, 0.022f) ? Color.White : b) : c;
                if (Ellipse(x, y + 0.06f, 0.07f, 0.05f)) return c;
                if (Ring(x, y + 0.06f, 0.14f, 0.022f) && y < -0.14f) return c;
                return a;
            case 4:
                if (ax < 0.5f && y > -0.02f && y < 0.3f) return Ellipse(ax - 0.22f, y - 0.14f, 0.09f, 0.07f) ? b : c;
                if (ax < 0.22f && y < -0.16f && y > -0.3f) return Frac((x + 0.22f) * 11) < 0.5f ? c : a;
                return a;
        }

        // The muzzle returns for each point inside it, so the shared eyes and smile further down
        // cannot draw over it.
        if (variant == 2 && Ellipse(x, y + 0.14f, 0.24f, 0.18f))
        {
            if (Ellipse(x, y + 0.06f, 0.08f, 0.055f)) return b;
            if (ax < 0.012f && y < -0.07f && y > -0.16f) return b;
            if (Ring(ax - 0.06f, y + 0.16f, 0.06f, 0.018f) && y < -0.16f) return b;
            return c;
        }

        if (Ellipse(ax - 0.25f, y - 0.16f, 0.085f, 0.12f))
        {
            return Ellipse(ax - 0.225f, y - 0.2f, 0.03f, 0.035f) ? Color.White : b;
        }

        if (variant == 1)
        {
            if (Ellipse(x, y + 0.04f, 0.06f, 0.04f)) return c;
            // Two whiskers a side, spreading outwards: from ax = 0.14 to 0.54 the upper one rises
            // from −0.05 to about 0 and the lower one falls from −0.12 to −0.16.
            if (ax > 0.14f && ax < 0.55f && (MathF.Abs(y + 0.05f - ((ax - 0.14f) * 0.12f)) < 0.012f || MathF.Abs(y + 0.12f + ((ax - 0.14f) * 0.1f)) < 0.012f)) return b;
            if (Ring(ax - 0.07f, y + 0.08f, 0.07f, 0.02f) && y < -0.08f) return b;
            return a;
        }

        if (variant == 0 && Ellipse(ax - 0.46f, y + 0.08f, 0.09f, 0.06f)) return Color.Lerp(a, new Color(1f, 0.45f, 0.55f), 0.7f);
        if (Ring(x, y - 0.08f, 0.34f, 0.035f) && y < -0.12f) return b;
        return a;
    }

    // Black patches round the twelve corners of an icosahedron, as on a football.
    private static bool Soccer(Vector3 d)
    {
        const float g = 1.618034f;
        Span<Vector3> corners =
        [
            new(0, 1, g), new(0, -1, g), new(0, 1, -g), new(0, -1, -g),
            new(1, g, 0), new(-1, g, 0), new(1, -g, 0), new(-1, -g, 0),
            new(g, 0, 1), new(-g, 0, 1), new(g, 0, -1), new(-g, 0, -1),
        ];
        var best = -2f;
        var centre = Vector3.UnitY;
        foreach (var corner in corners)
        {
            var unit = Vector3.Normalize(corner);
            var dot = Vector3.Dot(unit, d);
            if (dot > best) (best, centre) = (dot, unit);
        }

        var dist = MathF.Acos(Math.Clamp(best, -1, 1));
        var angle = TangentAngle(d, centre);
        var sector = MathF.Tau / 5;
        // Folds the angle into −36° to 36° about the middle of a pentagon side. C# remainders keep
        // the sign, so a second one is needed for negative angles.
        var local = (((angle % sector) + sector) % sector) - (sector / 2);
        // Straight sides in polar form: 0.3 at the corners, where local is ±36°, and about 0.243
        // at mid-side.
        var radius = 0.3f * MathF.Cos(sector / 2) / MathF.Cos(local);
        if (dist < radius) return true;
        // A thin ring round each patch. Neighbouring corners are about 1.107 radians apart, so the
        // halfway line at 0.554 lies just outside it and rings do not cross.
        return dist > 0.5f && dist < 0.54f;
    }

    /// <summary>Angle to the nearest of <paramref name="count"/> points spread evenly over the sphere.</summary>
    private static float NearestPoint(Vector3 d, int count, out Vector3 nearest)
    {
        var best = -2f;
        nearest = Vector3.UnitY;
        var golden = MathF.PI * (3 - MathF.Sqrt(5));
        for (var i = 0; i < count; i++)
        {
            // Heights are the middles of equal slices, which have equal areas on a sphere, and
            // each point turns by the golden angle from the last. Two points sit at y = 0.5 and
            // −0.5.
            var y = 1 - (2 * (i + 0.5f) / count);
            var r = MathF.Sqrt(1 - (y * y));
            var (s, co) = MathF.SinCos(golden * i);
            var point = new Vector3(co * r, y, s * r);
            var dot = Vector3.Dot(point, d);
            if (dot > best) (best, nearest) = (dot, point);
        }

        return MathF.Acos(Math.Clamp(best, -1, 1));
    }

    // Offsets on the plane touching the sphere at centre: x to the east, y to the north.
    private static (float X, float Y) Tangent(Vector3 d, Vector3 centre)
    {
        var east = Vector3.Cross(Vector3.UnitY, centre);
        // At a pole the cross product vanishes and normalizing it would give NaN, so X stands in
        // for east.
        east = east.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(east);
        var north = Vector3.Cross(centre, east);
        var offset = d - centre;
        return (Vector3.Dot(offset, east), Vector3.Dot(offset, north));
    }

    private static float TangentAngle(Vector3 d, Vector3 centre)
    {
        var (x, y) = Tangent(d, centre);
        return MathF.Atan2(x, y);
    }

    private static bool Ellipse(float x, float y, float rx, float ry) => ((x * x) / (rx * rx)) + ((y * y) / (ry * ry)) < 1;

    private static bool Ring(float x, float y, float radius, float width) => MathF.Abs(MathF.Sqrt((x * x) + (y * y)) - radius) < width * 0.5f;

    /// <summary>
    /// Floor keeps the result in 0 to 1 for negative input too: −0.25 gives 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    private static Color Shade(Color c, float k) => new(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k), c.A);

    private static float Hash(int n)
    {
        // Relies on int overflow wrapping, so it must not run in a checked context. The mask drops
        // the sign bit to keep the result in 0 to 1; n = 0 gives about 0.64.
        n = (n << 13) ^ n;
        return ((n * ((n * n * 15731) + 789221) + 1376312589) & 0x7fffffff) / 2147483647f;
    }

    private static float Lattice(int x, int y, int z) => (Hash((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) * 2) - 1;

    /// <summary>Smooth value noise in −1 to 1.</summary>
    public static float Noise(Vector3 p)
    {
        // Floor, not a plain cast, because half the ball has negative coordinates: −0.3 belongs to
        // cell −1 with fraction 0.7. Neighbouring cells then share corner values and the noise
        // stays continuous.
        var (ix, iy, iz) = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
        var (fx, fy, fz) = (Smooth(p.X - ix), Smooth(p.Y - iy), Smooth(p.Z - iz));
        float L(int dx, int dy, int dz) => Lattice(ix + dx, iy + dy, iz + dz);
        var x00 = Lerp(L(0, 0, 0), L(1, 0, 0), fx);
        var x10 = Lerp(L(0, 1, 0), L(1, 1, 0), fx);
        var x01 = Lerp(L(0, 0, 1), L(1, 0, 1), fx);
        var x11 = Lerp(L(0, 1, 1), L(1, 1, 1), fx);
        return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    internal static void Put(byte[] pixels, int at, Color c)
    {
        pixels[at] = ToByte(c.R);
        pixels[at + 1] = ToByte(c.G);
        pixels[at + 2] = ToByte(c.B);
        pixels[at + 3] = ToByte(c.A);
    }

    /// <summary>
    /// Clamped after scaling, so colours brighter than 1 saturate: 1.2 becomes 306, then 255.
    /// </summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
