using System.Drawing;
using Rollway.Engine.Rendering;
using Color = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib.Text;

/// <summary>A texture (or render texture) shown by the <see cref="TextOverlay"/> in a rectangle of the screen, over an optional rounded backdrop.</summary>
public sealed class OverlayImage
{
    public Texture? Texture { get; set; }

    /// <summary>Where, as fractions of the screen from the top left.</summary>
    public RectangleF Area { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>A panel drawn behind the texture; clear for none.</summary>
    public Color Backdrop { get; set; } = Color.Clear;

    /// <summary>Corner rounding of the backdrop, 0 square to 1 fully round.</summary>
    public float Roundness { get; set; } = 0.15f;
}
