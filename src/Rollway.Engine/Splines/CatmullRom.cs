using System.Numerics;

namespace Rollway.Engine.Splines;

/// <summary>Centripetal Catmull-Rom curves through control points: no cusps or loops within a segment, even where points bunch up.</summary>
/// <remarks>
/// A curve with n points has n - 1 segments when open and n when closed; segment i runs from point i to
/// point i + 1. Open ends get a mirrored phantom point, so the curve leaves its first point heading for the second.
/// </remarks>
public static class CatmullRom
{
    private const float MinKnotSpan = 1e-4f;

    public static int SegmentCount(int pointCount, bool closed) =>
        pointCount < 2 ? 0 : closed ? pointCount : pointCount - 1;

    /// <summary>The position and the derivative at <paramref name="u"/> (0 to 1) along segment <paramref name="segment"/>.</summary>
    /// <remarks>The derivative is taken with respect to <paramref name="u"/>, so it scales with the segment's size.</remarks>
    public static Vector3 Evaluate(IReadOnlyList<Vector3> points, bool closed, int segment, float u, out Vector3 derivative)
    {
        var n = points.Count;
        if (n == 0)
        {
            derivative = Vector3.Zero;
            return Vector3.Zero;
        }

        if (n == 1)
        {
            derivative = Vector3.Zero;
            return points[0];
        }

        var p1 = points[segment % n];
        var p2 = points[(segment + 1) % n];
        Vector3 p0, p3;
        if (closed)
        {
            p0 = points[(segment - 1 + n) % n];
            p3 = points[(segment + 2) % n];
        }
        else
        {
            p0 = segment > 0 ? points[segment - 1] : (2 * p1) - p2;
            p3 = segment + 2 < n ? points[segment + 2] : (2 * p2) - p1;
        }

        return Evaluate(p0, p1, p2, p3, u, out derivative);
    }

    /// <summary>One segment from <paramref name="p1"/> to <paramref name="p2"/>, shaped by its neighbours.</summary>
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u, out Vector3 derivative)
    {
        const float t0 = 0;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + ((t2 - t1) * u);

        // Barry and Goldman's pyramid, carrying derivatives along with the values.
        var a1 = Lerp(p0, p1, t0, t1, t, Vector3.Zero, Vector3.Zero, out var da1);
        var a2 = Lerp(p1, p2, t1, t2, t, Vector3.Zero, Vector3.Zero, out var da2);
        var a3 = Lerp(p2, p3, t2, t3, t, Vector3.Zero, Vector3.Zero, out var da3);
        var b1 = Lerp(a1, a2, t0, t2, t, da1, da2, out var db1);
        var b2 = Lerp(a2, a3, t1, t3, t, da2, da3, out var db2);
        var c = Lerp(b1, b2, t1, t2, t, db1, db2, out var dc);
        derivative = dc * (t2 - t1);
        return c;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), MinKnotSpan);

    private static Vector3 Lerp(Vector3 x, Vector3 y, float ta, float tb, float t, Vector3 dx, Vector3 dy, out Vector3 derivative)
    {
        var span = tb - ta;
        derivative = (((tb - t) * dx) + ((t - ta) * dy) + y - x) / span;
        return (((tb - t) * x) + ((t - ta) * y)) / span;
    }
}
