using Rollway.Engine.Core;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

/// <summary>A stand-in graphic with a colour, whose alpha is the colour's alpha.</summary>
internal sealed class GraphicProbe : Component, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
