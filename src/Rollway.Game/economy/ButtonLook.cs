using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>The painted background of a skin button: face colour, lower face and rim.</summary>
public readonly record struct ButtonLook(Color Face, Color Bottom, Color Edge)
{
    public void ApplyTo(Image image)
    {
        image.Color = Face;
        image.GradientBottom = Bottom;
        image.OutlineColor = Edge;
    }
}
