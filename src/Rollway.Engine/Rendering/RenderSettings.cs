using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>The world's ambient light and fog; reach it with <see cref="Of"/>.</summary>
public sealed class RenderSettings : WorldSystem
{
    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.66f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Exponential-squared fog: visibility falls as exp(−(density × distance)²).</summary>
    public float FogDensity { get; set; } = 0.01f;

    public static RenderSettings Of(World world) => world.GetSystem<RenderSettings>();

    /// <summary>The settings of the running world.</summary>
    public static RenderSettings Current => Of(World.Require());
}
