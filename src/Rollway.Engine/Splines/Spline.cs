using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Splines;

/// <summary>A smooth path through control points in the object's local space, which other components sample in world space.</summary>
/// <remarks>
/// The normalised parameter t runs from 0 to 1 over the whole path, one equal share per segment (not per
/// unit of length); use the distance operations for even spacing. The up direction is the object's up,
/// kept square to the path. Results follow the object's transform and any change to the points at once.
/// </remarks>
public sealed class Spline : Component
{
    private const int SamplesPerSegment = 32;

    // Shape
    public List<Vector3> Points = [];
    public bool Closed;

    private Vector3[] builtPoints = [];
    private bool builtClosed;
    private int builtTransformVersion = -1;
    private bool built;
    private int version;
    private int shapeVersion;
    private float[] sampleT = [];
    private float[] sampleDistance = [];
    private Vector3[] samplePosition = [];

    /// <summary>Bumped whenever the sampled shape changes (points, closing, or the transform), so followers can rebuild.</summary>
    public int Version
    {
        get
        {
            EnsureSamples();
            return version;
        }
    }

    /// <summary>Bumped whenever the points or the closing change, but not when the object moves.</summary>
    public int ShapeVersion
    {
        get
        {
            if (!built || builtClosed != Closed || !SamePoints()) EnsureSamples();
            return shapeVersion;
        }
    }

    public int SegmentCount => CatmullRom.SegmentCount(Points.Count, Closed);

    /// <summary>The length of the path in world units.</summary>
    public float Length
    {
        get
        {
            EnsureSamples();
            return sampleDistance.Length == 0 ? 0 : sampleDistance[^1];
        }
    }

    public Vector3 Evaluate(float t) => Transform.TransformPoint(EvaluateLocal(t, out _));

    /// <summary>The unit direction of travel at t, in world space.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        EvaluateLocal(t, out var derivative);
        var world = Transform.TransformVector(derivative);
        if (world.LengthSquared() < 1e-12f) return Transform.Forward;
        return Vector3.Normalize(world);
    }

    /// <summary>The object's up direction made square to the path at t.</summary>
    public Vector3 EvaluateUp(float t) => Vector3.Transform(Vector3.UnitY, EvaluateRotation(t));

    /// <summary>A rotation whose forward is the tangent at t and whose up is as close to the object's up as it can be.</summary>
    public Quaternion EvaluateRotation(float t)
    {
        var tangent = EvaluateTangent(t);
        var up = Transform.Up;
        if (MathF.Abs(Vector3.Dot(tangent, up)) > 0.9999f) up = -Transform.Forward;
        return EulerMath.LookRotation(tangent, up);
    }

    public Vector3 EvaluateAtDistance(float distance) => Evaluate(GetTAtDistance(distance));

    /// <summary>The parameter at a world distance along the path; wrapped on a closed path, clamped on an open one.</summary>
    public float GetTAtDistance(float distance)
    {
        EnsureSamples();
        if (sampleDistance.Length < 2) return 0;
        var length = sampleDistance[^1];
        if (length <= 0) return 0;
        distance = Closed ? Wrap(distance, length) : Math.Clamp(distance, 0, length);

        var index = Array.BinarySearch(sampleDistance, distance);
        if (index >= 0) return sampleT[index];
        var hi = Math.Min(~index, sampleDistance.Length - 1);
        var lo = Math.Max(hi - 1, 0);
        var span = sampleDistance[hi] - sampleDistance[lo];
        var f = span > 0 ? (distance - sampleDistance[lo]) / span : 0;
        return sampleT[lo] + ((sampleT[hi] - sampleT[lo]) * f);
    }

    /// <summary>The world distance along the path at parameter t.</summary>
    public float GetDistanceAtT(float t)
    {
        EnsureSamples();
        if (sampleT.Length < 2) return 0;
        t = NormaliseT(t);
        var f = t * (sampleT.Length - 1);
        var lo = Math.Min((int)f, sampleT.Length - 2);
        return sampleDistance[lo] + ((sampleDistance[lo + 1] - sampleDistance[lo]) * (f - lo));
    }

    /// <summary>The parameter of the point on the path nearest to a world point.</summary>
    public float GetNearestT(Vector3 worldPoint)
    {
        EnsureSamples();
        if (samplePosition.Length < 2) return 0;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < samplePosition.Length; i++)
        {
            var d = Vector3.DistanceSquared(samplePosition[i], worldPoint);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        // Refine between the neighbouring samples with a golden-section search.
        var step = 1f / (sampleT.Length - 1);
        var a = sampleT[best] - step;
        var b = sampleT[best] + step;
        if (!Closed)
        {
            a = MathF.Max(a, 0);
            b = MathF.Min(b, 1);
        }

        const float ratio = 0.618034f;
        var c = b - ((b - a) * ratio);
        var d2 = a + ((b - a) * ratio);
        var fc = Vector3.DistanceSquared(Evaluate(c), worldPoint);
        var fd = Vector3.DistanceSquared(Evaluate(d2), worldPoint);
        for (var i = 0; i < 30; i++)
        {
            if (fc < fd)
            {
                b = d2;
                d2 = c;
                fd = fc;
                c = b - ((b - a) * ratio);
                fc = Vector3.DistanceSquared(Evaluate(c), worldPoint);
            }
            else
            {
                a = c;
                c = d2;
                fc = fd;
                d2 = a + ((b - a) * ratio);
                fd = Vector3.DistanceSquared(Evaluate(d2), worldPoint);
            }
        }

        return NormaliseT((a + b) * 0.5f);
    }

    public Vector3 GetNearestPoint(Vector3 worldPoint) => Evaluate(GetNearestT(worldPoint));

    private Vector3 EvaluateLocal(float t, out Vector3 derivative)
    {
        var segments = SegmentCount;
        if (segments == 0)
        {
            derivative = Vector3.Zero;
            return Points.Count == 1 ? Points[0] : Vector3.Zero;
        }

        var f = NormaliseT(t) * segments;
        var segment = Math.Min((int)f, segments - 1);
        var point = CatmullRom.Evaluate(Points, Closed, segment, f - segment, out derivative);
        derivative *= segments;
        return point;
    }

    private float NormaliseT(float t) => Closed ? Wrap(t, 1) : Math.Clamp(t, 0, 1);

    private static float Wrap(float value, float period)
    {
        var w = value % period;
        return w < 0 ? w + period : w;
    }

    private void EnsureSamples()
    {
        if (built && builtClosed == Closed && builtTransformVersion == Transform.Version && SamePoints()) return;

        if (!built || builtClosed != Closed || !SamePoints()) shapeVersion++;
        built = true;
        builtClosed = Closed;
        builtTransformVersion = Transform.Version;
        if (builtPoints.Length != Points.Count) builtPoints = new Vector3[Points.Count];
        Points.CopyTo(builtPoints);
        version++;

        var segments = SegmentCount;
        var count = segments == 0 ? 0 : (segments * SamplesPerSegment) + 1;
        if (sampleT.Length != count)
        {
            sampleT = new float[count];
            sampleDistance = new float[count];
            samplePosition = new Vector3[count];
        }

        for (var i = 0; i < count; i++)
        {
            var t = (float)i / (count - 1);
            sampleT[i] = t;
            samplePosition[i] = Transform.TransformPoint(EvaluateLocal(t, out _));
            sampleDistance[i] = i == 0 ? 0 : sampleDistance[i - 1] + Vector3.Distance(samplePosition[i - 1], samplePosition[i]);
        }
    }

    private bool SamePoints()
    {
        if (builtPoints.Length != Points.Count) return false;
        for (var i = 0; i < builtPoints.Length; i++)
        {
            if (builtPoints[i] != Points[i]) return false;
        }

        return true;
    }
}
