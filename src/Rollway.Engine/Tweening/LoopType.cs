namespace Rollway.Engine.Tweening;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays backwards on every other loop (back and forth).</summary>
    Yoyo,

    /// <summary>Starts where the last loop ended, adding the same change again.</summary>
    Incremental,
}
