/*
 * Tells a Tweener which value to drive; the extension methods pair a member with a packed end
 * value.
 */
namespace Rollway.Engine.Tweening;

/// <summary>What a <see cref="Tweener"/> reads and writes.</summary>
internal enum TweenProperty : byte
{
    /// <summary>
    /// Blank spares are also built with this member.
    /// </summary>
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    Scale,
    ScaleX,
    ScaleY,
    ScaleZ,
    Rotation,
    LocalRotation,
    TargetColor,
    TargetAlpha,
    TargetFill,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
}
