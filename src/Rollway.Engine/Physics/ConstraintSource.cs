using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

/// <summary>One source of a <see cref="ParentConstraint"/>: a transform to follow and how much it counts.</summary>
public struct ConstraintSource
{
    public ConstraintSource(Transform? sourceTransform, float weight)
    {
        SourceTransform = sourceTransform;
        Weight = weight;
    }

    public Transform? SourceTransform { get; set; }
    public float Weight { get; set; }
}
