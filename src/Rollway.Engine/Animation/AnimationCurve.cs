namespace Rollway.Engine.Animation;

/// <summary>Keyframes of one animated value of one object, found by its path below the animated root.</summary>
/// <remarks>
/// Keys are kept in time order. Before the first key the curve holds the first value, after the last
/// the last one. Automatic smooth tangents are flat at the ends and at every peak or dip, so the curve
/// never swings past its keys; elsewhere they follow the neighbouring keys.
/// </remarks>
public sealed class AnimationCurve
{
    public AnimationCurve()
    {
    }

    public AnimationCurve(string path, AnimatedProperty property, CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        Keys.AddRange(keys);
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Slash-separated child names from the animated root, such as "Arm/Magnet"; empty for the root itself.</summary>
    public string Path { get; set; } = "";

    public AnimatedProperty Property { get; set; }
    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Smooth;
    public List<Keyframe> Keys { get; set; } = [];

    public float EndTime => Keys.Count == 0 ? 0 : Keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = Keys;
        var n = keys.Count;
        if (n == 0) return 0;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The last key at or before time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }

        var a = keys[lo];
        var b = keys[lo + 1];
        var span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        var s = (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + ((b.Value - a.Value) * s);
            default:
            {
                var m0 = a.OutTangent ?? AutoTangent(lo);
                var m1 = b.InTangent ?? AutoTangent(lo + 1);
                var s2 = s * s;
                var s3 = s2 * s;
                return (((2 * s3) - (3 * s2) + 1) * a.Value)
                    + ((s3 - (2 * s2) + s) * span * m0)
                    + (((-2 * s3) + (3 * s2)) * b.Value)
                    + ((s3 - s2) * span * m1);
            }
        }
    }

    private float AutoTangent(int i)
    {
        if (i <= 0 || i >= Keys.Count - 1) return 0;
        var prev = Keys[i - 1];
        var key = Keys[i];
        var next = Keys[i + 1];
        if ((key.Value - prev.Value) * (next.Value - key.Value) <= 0) return 0;
        var span = next.Time - prev.Time;
        return span <= 0 ? 0 : (next.Value - prev.Value) / span;
    }
}
