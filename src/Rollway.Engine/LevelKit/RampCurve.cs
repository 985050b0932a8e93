/*
 * Turns a ramp's length and rise into poses along its centre line. The constructor solves one
 * angle and radius for both arcs and fixes the stations. Evaluate then maps s to a pose, working
 * from the start in the first half and back from the end in the second.
 */
using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>A climb or a drop made of two equal circular arcs in the vertical plane, level at both ends.</summary>
internal sealed class RampCurve : TrackCurve
{
    private readonly float length;
    private readonly float rise;
    private readonly float sign;
    private readonly float arcAngle;
    private readonly float arcRadius;
    private readonly TrackSection section;
    private readonly float[] stations;

    public RampCurve(float length, float rise, TrackSection section, int segments)
    {
        this.length = MathF.Max(length, 1e-3f);
        this.rise = rise;
        sign = MathF.Sign(rise);
        this.section = section;
        // Since length = 2R sin A and |rise| = 2R(1 - cos A), |rise| / length = tan(A / 2). Length
        // 4 and rise 1 give about 28.1 degrees and radius 4.25.
        arcAngle = 2 * MathF.Atan(MathF.Abs(rise) / this.length);
        arcRadius = arcAngle > 1e-6f ? this.length / 2 / MathF.Sin(arcAngle) : 0;
        // The total is even, so a station falls at s = 0.5, where the bend reverses; a request for
        // 5 gives 4.
        var perArc = segments > 0 ? Math.Max(1, segments / 2) : SegmentsFor(arcAngle * 180 / MathF.PI, 0);
        stations = Uniform(arcAngle > 1e-6f ? perArc * 2 : 1);
    }

    public override IReadOnlyList<float> Stations => stations;

    public override TrackStation Evaluate(float s)
    {
        if (arcRadius == 0) return new TrackStation(Pose(new Vector3(0, 0, length * s), Vector3.UnitZ, Vector3.UnitY, 0), section);

        Vector3 position, forward, up;
        if (s <= 0.5f)
        {
            var a = 2 * s * arcAngle;
            position = new Vector3(0, sign * arcRadius * (1 - MathF.Cos(a)), arcRadius * MathF.Sin(a));
            forward = new Vector3(0, sign * MathF.Sin(a), MathF.Cos(a));
            up = new Vector3(0, MathF.Cos(a), -sign * MathF.Sin(a));
        }
        else
        {
            var a = 2 * (1 - s) * arcAngle;
            position = new Vector3(0, rise - (sign * arcRadius * (1 - MathF.Cos(a))), length - (arcRadius * MathF.Sin(a)));
            forward = new Vector3(0, sign * MathF.Sin(a), MathF.Cos(a));
            up = new Vector3(0, MathF.Cos(a), -sign * MathF.Sin(a));
        }

        return new TrackStation(Pose(position, forward, up, 0), section);
    }
}
