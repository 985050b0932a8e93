using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.LevelKit;

/// <summary>A level circular curve, banked into the turn towards its middle and flat at both ends.</summary>
internal sealed class ArcCurve : TrackCurve
{
    private readonly float radius;
    private readonly float angle;
    private readonly float side;
    private readonly float bank;
    private readonly TrackSection section;
    private readonly float[] stations;

    public ArcCurve(float radius, float angleDegrees, TurnDirection turn, float bankDegrees, TrackSection section, int segments)
    {
        this.radius = MathF.Max(radius, 1e-3f);
        angle = angleDegrees * EulerMath.Deg2Rad;
        side = turn == TurnDirection.Left ? 1 : -1;
        bank = bankDegrees * side;
        this.section = section;
        // Arcs take three times the kink of ramps: the ball meets their facets with its side, not its weight.
        stations = Uniform(segments > 0 ? segments : Math.Max(2, SegmentsFor(angleDegrees / 3, 0)));
    }

    public override IReadOnlyList<float> Stations => stations;

    public override TrackStation Evaluate(float s)
    {
        var a = angle * s;
        var position = new Vector3(side * radius * (1 - MathF.Cos(a)), 0, radius * MathF.Sin(a));
        var forward = new Vector3(side * MathF.Sin(a), 0, MathF.Cos(a));
        var lean = MathF.Sin(MathF.PI * s);
        return new TrackStation(Pose(position, forward, Vector3.UnitY, bank * lean * lean), section);
    }
}
