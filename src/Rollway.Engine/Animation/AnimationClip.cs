using Rollway.Engine.Assets;

namespace Rollway.Engine.Animation;

/// <summary>Recorded motion of an object and its children: curves of local position, rotation, scale and active state.</summary>
public sealed class AnimationClip : DataAsset
{
    private float length;

    /// <summary>Seconds the clip lasts; unless set, the time of its last key.</summary>
    public float Length
    {
        get
        {
            if (length > 0) return length;
            var end = 0f;
            foreach (var c in Curves) end = MathF.Max(end, c.EndTime);
            return end;
        }

        set => length = Math.Max(0f, value);
    }

    /// <summary>Plays again from the start when it ends, instead of holding its last pose.</summary>
    public bool Loop { get; set; }

    public List<AnimationCurve> Curves { get; set; } = [];

    /// <summary>Adds a curve for <paramref name="property"/> of the object at <paramref name="path"/> and returns the clip.</summary>
    public AnimationClip AddCurve(string path, AnimatedProperty property, CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Curves.Add(new AnimationCurve(path, property, interpolation, keys));
        return this;
    }
}
