namespace Rollway.Engine.Animation;

/// <summary>How an animation curve moves between its keyframes.</summary>
public enum CurveInterpolation
{
    /// <summary>Cubic Hermite through the keys, with the keys' tangents or automatic ones that never overshoot.</summary>
    Smooth,

    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}
