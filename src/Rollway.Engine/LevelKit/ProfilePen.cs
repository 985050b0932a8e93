using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>Draws a cross-section outline from lines and arcs, giving each point the normal on the left of the direction drawn.</summary>
/// <remarks>Every piece joins the next with the same tangent, so one point with one normal serves both.</remarks>
internal sealed class ProfilePen
{
    private readonly List<ProfileVertex> points = [];
    private Vector2 last;
    private float u;

    public void Start(Vector2 point, Vector2 normal)
    {
        points.Clear();
        points.Add(new ProfileVertex(point, normal, 0));
        last = point;
        u = 0;
    }

    public void Line(Vector2 to)
    {
        var d = to - last;
        var length = d.Length();
        if (length < 1e-6f) return;
        var t = d / length;
        Add(to, new Vector2(-t.Y, t.X));
    }

    /// <summary>An arc about <paramref name="centre"/> from angle <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>; counter-clockwise when the angle grows.</summary>
    public void Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int segments)
    {
        var inward = toDegrees > fromDegrees;
        for (var k = 1; k <= segments; k++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * k / segments)) * MathF.PI / 180;
            var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Add(centre + (radial * radius), inward ? -radial : radial);
        }
    }

    /// <summary>The closed outline; the last point, back on the first, is dropped.</summary>
    public ProfileVertex[] Close()
    {
        if (points.Count > 1 && Vector2.Distance(points[^1].Position, points[0].Position) < 1e-5f) points.RemoveAt(points.Count - 1);
        return [.. points];
    }

    private void Add(Vector2 point, Vector2 normal)
    {
        u += Vector2.Distance(last, point);
        points.Add(new ProfileVertex(point, normal, u));
        last = point;
    }
}
