using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>A coloured shape, icon or texture filling its rectangle, optionally only in part (a fill bar, a radial timer).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    // Look
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in reference units; capped at half the shorter side.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>When set, the colour runs from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Core.Color? GradientBottom { get; set; }

    /// <summary>An icon drawn inside the rectangle instead of the shape; <see cref="Icon.None"/> draws the shape.</summary>
    public Icon Icon { get; set; }

    /// <summary>A picture (or a render texture of a 3D preview) stretched over the rectangle and tinted by the colour; null draws the shape.</summary>
    public Rendering.Texture? Texture { get; set; }

    /// <summary>An outline drawn inside the edge of the shape, in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Core.Color OutlineColor { get; set; } = Core.Color.Black;

    // Fill
    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>How much is shown, 0 to 1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>A circle takes the pointer only inside its disc; other shapes take their whole rectangle.</summary>
    public override bool HitTest(Vector2 screenPoint)
    {
        var rect = RectTransform.Rect;
        var local = RectTransform.ScreenToLocal(screenPoint);
        if (!rect.Contains(local)) return false;
        if (Shape != ImageShape.Circle || Icon != Icon.None) return true;
        var d = (local - rect.Center) / (rect.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }
}
