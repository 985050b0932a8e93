namespace Rollway.Engine.Tweening;

/// <summary>How a rotation tween gets from its start rotation to the target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way there: never more than 180 degrees.</summary>
    Fast,

    /// <summary>Each Euler angle moves by the full difference, so 0 to 720 turns twice.</summary>
    FastBeyond360,
}
