/*
 * Builds convex outlines in an element's local units and sends them to rlgl as coloured triangles
 * in window pixels. Callers set the transform, build a shape, may cut it with ClipHalfPlane, and
 * then fill it; the shape stays in the buffer until another replaces it, so it can be filled more
 * than once. Ring draws directly and leaves that shape alone, while Line overwrites it. The
 * transform also decides how finely curves are divided, so it must be set before a curved shape is
 * built, not just before it is filled.
 */
using System.Numerics;
using Raylib_cs;
using Rollway.Engine.UI;
using EngineColor = Rollway.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Rollway.Engine.Raylib.Ui;

/// <summary>Fills convex shapes, rings and thick lines given in an element's local units, mapped to window pixels.</summary>
/// <remarks>
/// Shapes are built into a reusable point buffer, so drawing allocates nothing. Local units have y up; the
/// mapping applies the element's world matrix (screen pixels, y up) and flips to the window's y-down pixels.
/// Edges are left to the window's multisampling.
/// </remarks>
internal sealed class UiPainter
{
    private const int Capacity = 1024;
    private Vector2[] points = new Vector2[Capacity];
    /// <summary>
    /// ClipHalfPlane writes its result here and then swaps the two arrays, so both must have the
    /// same length.
    /// </summary>
    private Vector2[] scratch = new Vector2[Capacity];
    private Matrix4x4 matrix = Matrix4x4.Identity;
    private float windowHeight;

    /// <summary>
    /// Only the first Count points are valid; the rest of the buffer holds leftovers from earlier
    /// shapes.
    /// </summary>
    public int Count { get; private set; }

    /// <summary>Window pixels per local unit (along x).</summary>
    public float PixelScale { get; private set; } = 1f;

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, Count);

    public void SetTransform(Matrix4x4 localToWorld, float screenHeight)
    {
        matrix = localToWorld;
        windowHeight = screenHeight;
        // The length of the local x axis after the transform, so rotation does not affect it: M11
        // = 0 and M12 = 2 still gives 2. The lower bound keeps the scale above zero for a
        // collapsed element.
        PixelScale = MathF.Max(1e-4f, new Vector2(localToWorld.M11, localToWorld.M12).Length());
    }

    /// <summary>
    /// Points are row vectors, with the translation in the matrix's fourth row. With an identity
    /// matrix and a window height of 720, (10, 20) becomes (10, 700).
    /// </summary>
    public Vector2 ToWindow(Vector2 local) => new(
        (matrix.M11 * local.X) + (matrix.M21 * local.Y) + matrix.M41,
        windowHeight - ((matrix.M12 * local.X) + (matrix.M22 * local.Y) + matrix.M42));

    public void Clear() => Count = 0;

    public void Add(Vector2 p)
    {
        // Points beyond the capacity are dropped silently instead of growing the buffer.
        if (Count == points.Length) return;
        points[Count++] = p;
    }

    /// <summary>Segments for an arc of <paramref name="radius"/> local units turning <paramref name="radians"/>.</summary>
    public int Segments(float radius, float radians)
    {
        // Allows about one segment for every three window pixels of arc, from 3 up to 64. A
        // quarter turn of radius 12 at scale 2 is 37.7 pixels long and gets 12.
        var px = radius * PixelScale * MathF.Abs(radians);
        return Math.Clamp((int)(px / 3f), 3, 64);
    }

    public void Rectangle(UiRect r)
    {
        Clear();
        Add(new Vector2(r.X, r.Y));
        Add(new Vector2(r.XMax, r.Y));
        Add(new Vector2(r.XMax, r.YMax));
        Add(new Vector2(r.X, r.YMax));
    }

    public void RoundedRectangle(UiRect r, float radius)
    {
        // The radius is held to half the shorter side so that opposite corners cannot overlap: a
        // 40 by 10 rectangle asked for 8 gets 5 and ends in half circles. A tiny or negative
        // radius becomes a plain rectangle.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.01f)
        {
            Rectangle(r);
            return;
        }

        Clear();
        var n = Segments(radius, MathF.PI / 2);
        // The corners follow each other counter-clockwise from the lower right, each starting a
        // quarter turn after the last. The straight sides need no points of their own, as they are
        // the gaps between one corner's last point and the next one's first.
        Corner(new Vector2(r.XMax - radius, r.Y + radius), radius, -MathF.PI / 2, n);
        Corner(new Vector2(r.XMax - radius, r.YMax - radius), radius, 0, n);
        Corner(new Vector2(r.X + radius, r.YMax - radius), radius, MathF.PI / 2, n);
        Corner(new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI, n);
    }

    public void Ellipse(UiRect r)
    {
        Clear();
        var c = r.Center;
        var rx = r.Width * 0.5f;
        var ry = r.Height * 0.5f;
        // The larger radius sets the count, so a stretched ellipse is divided finely enough along
        // its long axis. Segments stops at 64, so the result lies between 16 and 64.
        var n = Math.Clamp(Segments(MathF.Max(rx, ry), MathF.Tau), 16, 160);
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            Add(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
    }

    public void Circle(Vector2 centre, float radius) => Ellipse(new UiRect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2));

    /// <summary>Keeps the part of the current convex shape where dot(p, normal) ≤ limit.</summary>
    public void ClipHalfPlane(Vector2 normal, float limit)
    {
        // Walks the edges, keeping corners on the allowed side and adding a point where an edge
        // crosses the line. An edge from x = 0 to 10 with limit 4 has distances -4 and 6, so it is
        // cut at 0.4, which is x = 4. A corner exactly on the line is kept once, because the
        // crossing test is strict. If nothing remains, Count becomes 0 and the fills draw nothing.
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % Count];
            var da = Vector2.Dot(a, normal) - limit;
            var db = Vector2.Dot(b, normal) - limit;
            if (da <= 0 && n < scratch.Length) scratch[n++] = a;
            if (((da < 0 && db > 0) || (da > 0 && db < 0)) && n < scratch.Length) scratch[n++] = Vector2.Lerp(a, b, da / (da - db));
        }

        (points, scratch) = (scratch, points);
        Count = n;
    }

    /// <summary>Fills the current convex shape, its colour running from <paramref name="top"/> at y = yTop to <paramref name="bottom"/> at y = yBottom.</summary>
    public void Fill(EngineColor top, EngineColor bottom, float yBottom, float yTop)
    {
        if (Count < 3) return;
        var span = yTop - yBottom;
        // A near-zero height counts as one flat colour, which keeps Shade from dividing by zero.
        var flat = top == bottom || MathF.Abs(span) < 1e-4f;
        // Makes room in the batch before Begin, so that it does not run out in the middle of the
        // shape.
        Rlgl.CheckRenderBatchLimit(3 * Count);
        Rlgl.Begin(DrawMode.Triangles);
        var p0 = points[0];
        var c0 = flat ? ToRl(top) : Shade(top, bottom, yBottom, span, p0.Y);
        // A fan from the first point, which covers the outline correctly only if it is convex.
        // Colours are set at the corners alone; since the gradient is linear in y, blending across
        // each triangle reproduces it.
        for (var i = 1; i < Count - 1; i++)
        {
            Vertex(p0, c0);
            Vertex(points[i], flat ? c0 : Shade(top, bottom, yBottom, span, points[i].Y));
            Vertex(points[i + 1], flat ? c0 : Shade(top, bottom, yBottom, span, points[i + 1].Y));
        }

        Rlgl.End();
    }

    /// <summary>
    /// Equal colours take the flat path, so the two zero heights are never used for shading.
    /// </summary>
    public void Fill(EngineColor color) => Fill(color, color, 0, 0);

    /// <summary>Fills the part of the current convex shape swept from <paramref name="startRadians"/> through <paramref name="sweepRadians"/> about <paramref name="centre"/> (counter-clockwise when positive).</summary>
    public void FillSweep(Vector2 centre, float startRadians, float sweepRadians, EngineColor color)
    {
        if (Count < 3 || MathF.Abs(sweepRadians) < 1e-4f) return;
        var reach = 0f;
        // The farthest point from the centre stands in for the radius when choosing how many
        // slices to cut.
        for (var i = 0; i < Count; i++) reach = MathF.Max(reach, Vector2.Distance(points[i], centre));
        var n = Math.Clamp(Segments(reach, sweepRadians), 8, 180);
        var rl = ToRl(color);
        Rlgl.CheckRenderBatchLimit(3 * n);
        Rlgl.Begin(DrawMode.Triangles);
        var previous = Boundary(centre, startRadians);
        for (var i = 1; i <= n; i++)
        {
            var next = Boundary(centre, startRadians + (sweepRadians * i / n));
            Vertex(centre, rl);
            // A negative sweep visits the slices the other way round, so the two outer points are
            // swapped to keep every triangle's winding the same.
            if (sweepRadians > 0)
            {
                Vertex(previous, rl);
                Vertex(next, rl);
            }
            else
            {
                Vertex(next, rl);
                Vertex(previous, rl);
            }

            previous = next;
        }

        Rlgl.End();
    }

    /// <summary>A ring (or part of one) between two radii, from <paramref name="a0"/> to <paramref name="a1"/> radians.</summary>
    public void Ring(Vector2 centre, float inner, float outer, float a0, float a1, EngineColor color)
    {
        var n = Math.Clamp(Segments(outer, a1 - a0), 6, 160);
        var rl = ToRl(color);
        // Each segment is a four-sided piece made of two triangles, hence six vertices.
        Rlgl.CheckRenderBatchLimit(6 * n);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var t0 = a0 + ((a1 - a0) * i / n);
            var t1 = a0 + ((a1 - a0) * (i + 1) / n);
            var d0 = new Vector2(MathF.Cos(t0), MathF.Sin(t0));
            var d1 = new Vector2(MathF.Cos(t1), MathF.Sin(t1));
            Vertex(centre + (d0 * inner), rl);
            Vertex(centre + (d0 * outer), rl);
            Vertex(centre + (d1 * outer), rl);
            Vertex(centre + (d0 * inner), rl);
            Vertex(centre + (d1 * outer), rl);
            Vertex(centre + (d1 * inner), rl);
        }

        Rlgl.End();
    }

    /// <summary>A line of the given width with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, EngineColor color)
    {
        var d = b - a;
        var length = d.Length();
        var half = width * 0.5f;
        // A line too short to have a direction skips its body, which would need a division by its
        // length, and shows as a dot made of the two end circles.
        if (length > 1e-4f)
        {
            var side = new Vector2(-d.Y, d.X) / length * half;
            Clear();
            Add(a - side);
            Add(b - side);
            Add(b + side);
            Add(a + side);
            Fill(color);
        }

        Circle(a, half);
        Fill(color);
        Circle(b, half);
        Fill(color);
    }

    /// <summary>
    /// The points must form a convex outline in order, because the fills depend on it and nothing
    /// here checks it.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> shape)
    {
        Clear();
        foreach (var p in shape) Add(p);
    }

    /// <summary>
    /// Runs from 0 at yBottom to 1 at the top: between 10 and 50, y = 20 is 0.25 of the way from
    /// bottom to top colour. The span must not be zero, which Fill ensures.
    /// </summary>
    private static RlColor Shade(EngineColor top, EngineColor bottom, float yBottom, float span, float y) =>
        ToRl(EngineColor.Lerp(bottom, top, (y - yBottom) / span));

    public static RlColor ToRl(EngineColor c) => RaylibConvert.ToRaylib(c);

    private void Vertex(Vector2 local, RlColor c)
    {
        var w = ToWindow(local);
        // Rlgl gives a vertex the colour current at that moment, so the colour comes first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    private void Corner(Vector2 centre, float radius, float from, int segments)
    {
        // Includes both ends of the quarter turn, so it adds segments + 1 points.
        for (var i = 0; i <= segments; i++)
        {
            var a = from + (MathF.PI / 2 * i / segments);
            Add(centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
    }

    // Where a ray from the centre leaves the current convex shape.
    private Vector2 Boundary(Vector2 centre, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var best = 0f;
        for (var i = 0; i < Count; i++)
        {
            var a = points[i] - centre;
            var b = points[(i + 1) % Count] - centre;
            var e = b - a;
            // Solves centre + t·dir = point on the edge, with u the position along that edge. For
            // a square reaching 5 units each way and angle 0, the right edge gives t = 5 and u =
            // 0.5. An edge parallel to the ray has no single crossing and is skipped.
            var denom = (dir.X * e.Y) - (dir.Y * e.X);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var t = ((a.X * e.Y) - (a.Y * e.X)) / denom;
            var u = ((a.X * dir.Y) - (a.Y * dir.X)) / denom;
            // The small tolerance on u stops a ray through a corner from slipping between two
            // edges. Hits behind the centre have negative t and are ignored; with no hit at all
            // the centre itself is returned, which makes an empty slice.
            if (t > best && u >= -1e-4f && u <= 1 + 1e-4f) best = t;
        }

        return centre + (dir * best);
    }
}
