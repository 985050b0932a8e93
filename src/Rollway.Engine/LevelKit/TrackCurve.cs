using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.LevelKit;

/// <summary>A piece's centre line and sections as a function of s from 0 (start) to 1 (end), with the places where it is cut into segments.</summary>
internal abstract class TrackCurve
{
    /// <summary>Kinks between segments stay below this, so a rolling ball feels a curve rather than a step.</summary>
    protected const float MaxKinkDegrees = 1f;

    /// <summary>The values of s at which rings of the mesh sit, rising from 0 to 1.</summary>
    public abstract IReadOnlyList<float> Stations { get; }

    public abstract TrackStation Evaluate(float s);

    protected static float[] Uniform(int segments)
    {
        segments = Math.Max(segments, 1);
        var s = new float[segments + 1];
        for (var i = 0; i <= segments; i++) s[i] = (float)i / segments;
        s[segments] = 1;
        return s;
    }

    protected static int SegmentsFor(float turnDegrees, int requested) =>
        requested > 0 ? requested : Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turnDegrees) / MaxKinkDegrees));

    /// <summary>A pose heading along <paramref name="forward"/> with up as given, rolled by <paramref name="bankDegrees"/>.</summary>
    protected static TrackPose Pose(Vector3 position, Vector3 forward, Vector3 up, float bankDegrees)
    {
        var rotation = EulerMath.LookRotation(forward, up);
        if (bankDegrees != 0) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bankDegrees * EulerMath.Deg2Rad);
        return new TrackPose(position, Quaternion.Normalize(rotation));
    }

    /// <summary>Smoothstep: eases from 0 to 1 with no slope at either end, so joins stay smooth.</summary>
    protected static float Ease(float s) => s * s * (3 - (2 * s));
}
