/*
 * Turns a list of track points into a curve sampled by a parameter s from 0 to 1, with each span
 * between neighbouring points taking an equal share of s whatever its length. The constructor
 * copies the positions and fixes the stations, placing more of them in spans that turn more unless
 * a count is given. Evaluate then works out the pose and cross-section at any s from the same
 * points.
 */
using System.Numerics;
using Rollway.Engine.Splines;

namespace Rollway.Engine.LevelKit;

/// <summary>A smooth centre line through track points, with width, wall height and bank eased from point to point.</summary>
internal sealed class PathCurve : TrackCurve
{
    private readonly IReadOnlyList<TrackPoint> points;
    private readonly Vector3[] positions;
    private readonly TrackSection section;
    private readonly float[] stations;

    public PathCurve(IReadOnlyList<TrackPoint> points, TrackSection section, int segmentsPerSpan)
    {
        if (points.Count < 2) throw new ArgumentException("A track path needs at least two points.", nameof(points));
        this.points = points;
        this.section = section;
        positions = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++) positions[i] = points[i].Position;

        var spans = points.Count - 1;
        var list = new List<float> { 0 };
        for (var span = 0; span < spans; span++)
        {
            // Turning reads positions, so that array must be filled before this loop.
            var n = segmentsPerSpan > 0 ? segmentsPerSpan : SegmentsFor(Turning(span), 0);
            // k starts at 1 because the previous span has already added the shared point. With 2
            // spans and n = 4, span 1 and k = 2 give (1 + 0.5) / 2 = 0.75.
            for (var k = 1; k <= n; k++) list.Add((span + ((float)k / n)) / spans);
        }

        list[^1] = 1;
        stations = [.. list];
    }

    public override IReadOnlyList<float> Stations => stations;

    public override TrackStation Evaluate(float s)
    {
        var spans = points.Count - 1;
        var f = Math.Clamp(s, 0, 1) * spans;
        // At s = 1 the index would run past the last span. With 4 points, f = 3 becomes span 2
        // with u = 1, so points[span + 1] still exists.
        var span = Math.Min((int)f, spans - 1);
        var u = f - span;
        var position = CatmullRom.Evaluate(positions, false, span, u, out var derivative);
        // A near-zero derivative has no direction to normalize, so +Z stands in.
        var forward = derivative.LengthSquared() > 1e-12f ? Vector3.Normalize(derivative) : Vector3.UnitZ;
        var a = points[span];
        var b = points[span + 1];
        var e = Ease(u);
        var width = a.Width + ((b.Width - a.Width) * e);
        var wall = a.WallHeight + ((b.WallHeight - a.WallHeight) * e);
        var bank = a.Bank + ((b.Bank - a.Bank) * e);
        return new TrackStation(Pose(position, forward, Vector3.UnitY, bank), section with { Width = width, WallHeight = wall });
    }

    /// <summary>How far the direction of travel and the bank turn over one span, in degrees.</summary>
    private float Turning(int span)
    {
        const int probes = 16;
        // Summing the angles between successive tangents counts an S-bend whose two ends point the
        // same way, which comparing only the ends would miss.
        var total = 0f;
        CatmullRom.Evaluate(positions, false, span, 0, out var previous);
        for (var k = 1; k <= probes; k++)
        {
            CatmullRom.Evaluate(positions, false, span, (float)k / probes, out var d);
            if (previous.LengthSquared() > 1e-12f && d.LengthSquared() > 1e-12f)
            {
                var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(previous), Vector3.Normalize(d)), -1, 1);
                total += MathF.Acos(cos) * 180 / MathF.PI;
            }

            previous = d;
        }

        return total + MathF.Abs(points[span + 1].Bank - points[span].Bank);
    }
}
