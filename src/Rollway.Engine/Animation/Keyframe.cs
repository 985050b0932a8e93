namespace Rollway.Engine.Animation;

/// <summary>A value at a time on an animation curve, with optional slopes (value per second) either side.</summary>
public record struct Keyframe(float Time, float Value)
{
    /// <summary>The slope arriving at the key; automatic when unset.</summary>
    public float? InTangent { get; set; }

    /// <summary>The slope leaving the key; automatic when unset.</summary>
    public float? OutTangent { get; set; }
}
