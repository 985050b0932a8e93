using System.Numerics;

namespace Rollway.Engine.Tweening;

/// <summary>An interface rectangle whose anchored position tweens can drive.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
