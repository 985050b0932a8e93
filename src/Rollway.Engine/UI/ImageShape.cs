namespace Rollway.Engine.UI;

/// <summary>The outline an <see cref="Image"/> fills.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
