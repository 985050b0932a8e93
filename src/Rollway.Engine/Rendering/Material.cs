using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>How a surface looks: a base colour, an optional texture multiplied in, and a glow added on top.</summary>
/// <remarks>Shared by reference: every renderer holding the same material changes together. Clone to vary one.</remarks>
public sealed class Material
{
    public Material() { }

    public Material(Color color, Texture? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off regardless of lighting and shadow; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Material Clone() => new() { Name = Name, Color = Color, Texture = Texture, Emission = Emission };
}
