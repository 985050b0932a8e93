using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>A level straight line, optionally changing width smoothly (a funnel).</summary>
internal sealed class StraightCurve(float length, TrackSection start, float endWidth, int segments) : TrackCurve
{
    private readonly float[] stations = Uniform(segments > 0 ? segments : FunnelSegments(length, start.Width, endWidth));

    public override IReadOnlyList<float> Stations => stations;

    public override TrackStation Evaluate(float s)
    {
        var width = start.Width + ((endWidth - start.Width) * Ease(s));
        return new TrackStation(Pose(new Vector3(0, 0, length * s), Vector3.UnitZ, Vector3.UnitY, 0), start with { Width = width });
    }

    private static int FunnelSegments(float length, float startWidth, float endWidth)
    {
        if (MathF.Abs(endWidth - startWidth) < 1e-4f) return 1;

        // The walls turn most at the middle, where the eased width changes by 1.5 (dw / 2) per length.
        var steepest = MathF.Atan(0.75f * MathF.Abs(endWidth - startWidth) / MathF.Max(length, 1e-3f)) * 180 / MathF.PI;
        return Math.Max(2, (int)MathF.Ceiling(2 * steepest / (MaxKinkDegrees * 2)));
    }
}
