/*
 * Splits a polygon outline into triangles by repeatedly cutting off a corner that holds no other
 * remaining point. Triangulate works on a list of indices, put in counter-clockwise order by the
 * sign of SignedArea, and IsEar decides with Cross whether a corner can go.
 */
using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>Triangulates a simple polygon by clipping ears; enough for the end caps of a track's cross-section.</summary>
internal static class Polygon2D
{
    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points: the square (0,0), (1,0), (1,1), (0,1)
    /// sums to 2 and returns 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        return area / 2;
    }

    /// <summary>Triangles as index triples into <paramref name="points"/>, each counter-clockwise.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<int>();
        var remaining = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++) remaining.Add(i);
        // Only the index list is reversed, so the triples still refer to the caller's order.
        if (SignedArea(points) < 0) remaining.Reverse();

        var guard = 0;
        while (remaining.Count > 3 && guard++ < points.Count * points.Count)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, ia, ib, ic)) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }

            // With no ear left, the triangles cut so far are returned and the rest stays
            // uncovered.
            if (!clipped) break;
        }

        // Five points lose two ears and end here, giving three triangles; fewer than three points
        // give an empty list.
        if (remaining.Count == 3)
        {
            result.Add(remaining[0]);
            result.Add(remaining[1]);
            result.Add(remaining[2]);
        }

        return result;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    private static bool IsEar(IReadOnlyList<Vector2> points, List<int> remaining, int ia, int ib, int ic)
    {
        var a = points[ia];
        var b = points[ib];
        var c = points[ic];
        // Rejects reflex corners and nearly straight ones, whose triangle would have almost no
        // area.
        if (Cross(a, b, c) <= 1e-9f) return false;
        foreach (var i in remaining)
        {
            if (i == ia || i == ib || i == ic) continue;
            var p = points[i];
            // Zero counts as inside, so a point lying on the triangle's edge also blocks the cut.
            if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0) return false;
        }

        return true;
    }
}
