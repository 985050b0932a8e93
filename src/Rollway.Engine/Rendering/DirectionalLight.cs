using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>Sunlight: parallel rays along the object's forward direction, with soft shadows.</summary>
public sealed class DirectionalLight : Component
{
    // Light
    public Color Color = Color.White;
    public float Intensity = 1f;

    // Shadows
    /// <summary>How dark shadowed surfaces get: 0 none, 1 only ambient light remains.</summary>
    public float ShadowStrength = 0.7f;

    /// <summary>Shadows are cast within this distance of the camera's view centre.</summary>
    public float ShadowDistance = 40f;

    protected override void OnEnable() => RenderRegistry.Current?.Add(this);

    protected override void OnDisable() => RenderRegistry.Current?.Remove(this);
}
