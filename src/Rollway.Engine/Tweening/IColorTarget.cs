using Rollway.Engine.Core;

namespace Rollway.Engine.Tweening;

/// <summary>A component with a tint that colour tweens can drive (images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
