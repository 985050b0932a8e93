using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Economy;

/// <summary>The root of one skin's model: what it is called and its flat picture for buttons.</summary>
public class SkinModel : Component
{
    /// <summary>The skin's name as players see it.</summary>
    public string displayName = "";

    /// <summary>The main colour, for places too small for the picture.</summary>
    public Color baseColor = Color.White;

    /// <summary>A square picture of the skin, <paramref name="size"/> pixels wide, or null when there is none.</summary>
    public virtual Texture? Icon(int size) => null;
}
