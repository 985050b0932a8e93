namespace Rollway.Engine.Tweening;

/// <summary>Fluent settings of a tween or sequence; each returns the same tween. Set them before the tween starts.</summary>
public static class TweenSettingsExtensions
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelayValue = Math.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseValue = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: without end), each started as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.LoopsValue = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopTypeValue = loopType;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.IdValue = id;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: it ends when that object is destroyed and is found by it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetValue = target;
        return tween;
    }

    /// <summary>Runs on real time (unaffected by the time scale) instead of scaled game time.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.RealTimeValue = realTime;
        return tween;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.RelativeValue = relative;
        return tween;
    }

    /// <summary>Lets the tween runner reuse this tweener once it has ended, so a fire-and-forget tween creates nothing.</summary>
    /// <remarks>Only for a tween whose handle is not kept past its end: after that the same object may be another tween.
    /// Sequences, and tweens placed in one, are never reused.</remarks>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        tween.Recyclable = recyclable;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the tween starts.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnStartCallback += callback;
        return tween;
    }

    /// <summary>Called after every frame's new value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnUpdateCallback += callback;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnStepCompleteCallback += callback;
        return tween;
    }

    /// <summary>Called when the last loop ends, or when the tween is completed early; not when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnCompleteCallback += callback;
        return tween;
    }

    /// <summary>Called once when the tween ends for any reason: completion, kill, or its target's destruction.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnKillCallback += callback;
        return tween;
    }
}
