using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tweening;

/// <summary>Creates tweens in the current world and controls them by id or target.</summary>
/// <remarks>An id is matched by equality (two equal strings are the same id); a target by reference.</remarks>
public static class Tweens
{
    /// <summary>The tween runner of the current world.</summary>
    public static TweenSystem System => World.Require().GetSystem<TweenSystem>();

    /// <summary>Tweens a float read and written through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(Rent().Setup(TweenProperty.Float, null, new Vector4(to, 0, 0, 0), duration, getter, setter));
    }

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(Rent().Setup(TweenProperty.Vector2, null, new Vector4(to, 0, 0), duration, getter, setter));
    }

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(Rent().Setup(TweenProperty.Vector3, null, new Vector4(to, 0), duration, getter, setter));
    }

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(Rent().Setup(TweenProperty.Color, null, new Vector4(to.R, to.G, to.B, to.A), duration, getter, setter));
    }

    /// <summary>Tweens from a fixed <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var tween = Rent().Setup(TweenProperty.Float, null, new Vector4(to, 0, 0, 0), duration, null, onValue);
        tween.SetFrom(new Vector4(from, 0, 0, 0));
        return System.Add(tween);
    }

    public static Sequence Sequence() => System.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, as a tween that ids, kills and real time apply to.</summary>
    public static Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    public static int Kill(object idOrTarget, bool complete = false) => Find()?.Kill(idOrTarget, complete) ?? 0;

    public static int KillAll(bool complete = false) => Find()?.KillAll(complete) ?? 0;

    public static int Complete(object idOrTarget) => Find()?.Complete(idOrTarget) ?? 0;

    public static int Pause(object idOrTarget) => Find()?.Pause(idOrTarget) ?? 0;

    public static int Play(object idOrTarget) => Find()?.Play(idOrTarget) ?? 0;

    public static bool IsTweening(object idOrTarget) => Find()?.IsTweening(idOrTarget) ?? false;

    internal static Tweener Create(TweenProperty property, object target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(Rent().Setup(property, target, to, duration));
    }

    private static Tweener Rent() => System.Rent();

    private static Tweener Add(Tweener tween) => System.Add(tween);

    private static TweenSystem? Find() => World.Current?.FindSystem<TweenSystem>();
}
