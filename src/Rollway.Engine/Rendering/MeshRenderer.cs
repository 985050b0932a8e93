using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    // What is drawn
    public Mesh? Mesh;
    public Material Material = new();

    // Lighting
    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    protected override void OnEnable() => RenderRegistry.Current?.Add(this);

    protected override void OnDisable() => RenderRegistry.Current?.Remove(this);
}
