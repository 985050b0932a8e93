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

    /// <summary>The glow is multiplied by the texture, so only the bright parts of a pattern shine.</summary>
    public bool EmissionFromTexture { get; set; }

    /// <summary>Brightness of the sun's highlight: 0 for a dull surface, about 1 for polish.</summary>
    public float Specular { get; set; } = 0.25f;

    /// <summary>Tightness of the highlight: small for a broad sheen, large for a sharp glint.</summary>
    public float Shininess { get; set; } = 48f;

    /// <summary>How far the surface is metal (0 to 1): it mirrors a sky-and-ground glow in its own colour, and its highlight takes that colour too.</summary>
    public float Metallic { get; set; }

    /// <summary>A see-through skin, like a bubble's: blended by its colour's alpha, thicker and a little brighter towards its outline, drawn after the solid surfaces, casting no shadow.</summary>
    /// <remarks>A colour with alpha below 1 blends on its own, without the outline; the flag also keeps the surface out of the shadow map whatever its alpha.</remarks>
    public bool Transparent { get; set; }

    /// <summary>True when the surface is drawn blended, after the solid ones.</summary>
    public bool IsBlended => Transparent || Color.A < 0.999f;

    public Material Clone() => new()
    {
        Name = Name, Color = Color, Texture = Texture, Emission = Emission, EmissionFromTexture = EmissionFromTexture,
        Specular = Specular, Shininess = Shininess, Metallic = Metallic, Transparent = Transparent,
    };
}
