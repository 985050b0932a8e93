/*
 * Starts tweens on interface components by packing the end value into a Vector4 and passing it to
 * Tweens.Create with the TweenProperty to drive. Property and packing must agree: a single number
 * goes in X and unused components are zero.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tweening;

/// <summary>Tweens of interface graphics: colour, fade, fill and anchored position.</summary>
public static class TargetTweenExtensions
{
    public static Tweener DoColor(this IColorTarget target, Color to, float duration) =>
        Tweens.Create(TweenProperty.TargetColor, target, new Vector4(to.R, to.G, to.B, to.A), duration);

    public static Tweener DoFade(this IAlphaTarget target, float to, float duration) =>
        Tweens.Create(TweenProperty.TargetAlpha, target, new Vector4(to, 0, 0, 0), duration);

    /// <summary>
    /// The end value is limited to 0 to 1 before the tween is created, so 1.5 becomes 1 and -0.2
    /// becomes 0.
    /// </summary>
    public static Tweener DoFillAmount(this IFillTarget target, float to, float duration) =>
        Tweens.Create(TweenProperty.TargetFill, target, new Vector4(Math.Clamp(to, 0f, 1f), 0, 0, 0), duration);

    public static Tweener DoAnchorPos(this IAnchoredPositionTarget target, Vector2 to, float duration) =>
        Tweens.Create(TweenProperty.AnchoredPosition, target, new Vector4(to, 0, 0), duration);

    /// <summary>
    /// The property picks the axis, not the slot: the Y version also passes its number in X.
    /// </summary>
    public static Tweener DoAnchorPosX(this IAnchoredPositionTarget target, float to, float duration) =>
        Tweens.Create(TweenProperty.AnchoredPositionX, target, new Vector4(to, 0, 0, 0), duration);

    public static Tweener DoAnchorPosY(this IAnchoredPositionTarget target, float to, float duration) =>
        Tweens.Create(TweenProperty.AnchoredPositionY, target, new Vector4(to, 0, 0, 0), duration);
}
