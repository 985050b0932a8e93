/*
 * Starts tweens on a transform: each Do method except DoKill packs its end value into a Vector4
 * and hands it to Tweens.Create with the transform as target and a TweenProperty that says what to
 * drive. The returned Tweener has not started yet, so delay, ease, loops and callbacks can still
 * be chained onto it. Because the transform is the tween's target, DoKill can later find the tween
 * by reference, unless SetTarget has replaced the target.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each ends when the transform's object is destroyed.</summary>
public static class TransformTweenExtensions
{
    public static Tweener DoMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.Create(TweenProperty.Position, transform, new Vector4(to, 0), duration);

    /// <summary>
    /// A single-axis end value sits in X whatever the axis; PositionX, PositionY or PositionZ
    /// carries the choice. A new axis method must keep to this packing.
    /// </summary>
    public static Tweener DoMoveX(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.PositionX, transform, new Vector4(to, 0, 0, 0), duration);

    public static Tweener DoMoveY(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.PositionY, transform, new Vector4(to, 0, 0, 0), duration);

    public static Tweener DoMoveZ(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.PositionZ, transform, new Vector4(to, 0, 0, 0), duration);

    /// <summary>
    /// Same packing as DoMove, but the property selects the local position, so the end value is
    /// relative to the parent.
    /// </summary>
    public static Tweener DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.Create(TweenProperty.LocalPosition, transform, new Vector4(to, 0), duration);

    public static Tweener DoLocalMoveX(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.LocalPositionX, transform, new Vector4(to, 0, 0, 0), duration);

    public static Tweener DoLocalMoveY(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.LocalPositionY, transform, new Vector4(to, 0, 0, 0), duration);

    public static Tweener DoLocalMoveZ(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.LocalPositionZ, transform, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener DoScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.Create(TweenProperty.Scale, transform, new Vector4(to, 0), duration);

    /// <summary>Tweens the local scale to <paramref name="to"/> on every axis.</summary>
    public static Tweener DoScale(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.Scale, transform, new Vector4(to, to, to, 0), duration);

    public static Tweener DoScaleX(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.ScaleX, transform, new Vector4(to, 0, 0, 0), duration);

    public static Tweener DoScaleY(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.ScaleY, transform, new Vector4(to, 0, 0, 0), duration);

    public static Tweener DoScaleZ(this Transform transform, float to, float duration) =>
        Tweens.Create(TweenProperty.ScaleZ, transform, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Tweens the world rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tweener DoRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The angles are passed on as raw degrees, not as a quaternion, which could not tell 720
        // from 0 and would lose the two full turns FastBeyond360 promises.
        var tween = Tweens.Create(TweenProperty.Rotation, transform, new Vector4(euler, 0), duration);
        // The mode is not an argument of Create, so it is set here, before the caller gets the
        // tween and before Startup works out the change from start to end.
        tween.SetRotateMode(mode);
        return tween;
    }

    /// <summary>Tweens the local rotation to the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tweener DoLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        // Passes raw degrees as DoRotate does, with the property selecting the local rotation.
        var tween = Tweens.Create(TweenProperty.LocalRotation, transform, new Vector4(euler, 0), duration);
        tween.SetRotateMode(mode);
        return tween;
    }

    /// <summary>Kills every tween whose target is this transform; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
