using System.Drawing;
using System.Numerics;
using Color = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib.Text;

/// <summary>One line of screen text for the <see cref="TextOverlay"/>: what, where (its centre, 0–1 from the top left), how big (a fraction of the screen height).</summary>
public sealed class OverlayLabel
{
    public string Text { get; set; } = "";
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public float Size { get; set; } = 0.05f;
    public Color Color { get; set; } = Color.White;

    /// <summary>A dark rim around the glyphs, so text reads over a bright scene.</summary>
    public bool Outline { get; set; } = true;

    public bool Bold { get; set; } = true;

    /// <summary>Where the text was last drawn, in window pixels from the top left.</summary>
    public RectangleF Bounds { get; internal set; }
}
