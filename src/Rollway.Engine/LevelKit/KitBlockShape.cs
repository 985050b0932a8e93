namespace Rollway.Engine.LevelKit;

/// <summary>The solid a <see cref="KitBlock"/> draws.</summary>
public enum KitBlockShape
{
    /// <summary>A box with rounded edges (<see cref="KitBlock.CornerRadius"/>).</summary>
    Box = 0,

    /// <summary>A sphere whose diameter is the size's X.</summary>
    Sphere = 1,

    /// <summary>A cylinder standing along Y: diameter the size's X, height its Y.</summary>
    Cylinder = 2,

    /// <summary>A flat arrow pointing +Z, to lie on a speed pad: width X, thickness Y, length Z.</summary>
    Arrow = 3,

    /// <summary>A chest key lying along +X with its bow at the left, its teeth hanging down: length X, bow height Y, thickness Z.</summary>
    Key = 4,
}
