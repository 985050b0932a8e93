using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>The picture painted around a skin's ball.</summary>
public enum SkinPattern
{
    Solid = 0,
    Stripes = 1,
    Segments = 2,
    Dots = 3,
    Checks = 4,
    Gradient = 5,
    Face = 6,
    Soccer = 7,
    Basketball = 8,
    Tennis = 9,
    Baseball = 10,
    EightBall = 11,
    Swirl = 12,
    Zigzag = 13,
    Melon = 14,
    Planet = 15,
    Earth = 16,
    Stars = 17,
    Hearts = 18,
    Cracks = 19,
    Grid = 20,
    Tiles = 21,
    Scales = 22,
}

/// <summary>What a skin's surface is made of.</summary>
public enum SkinFinish
{
    Glossy = 0,
    Matte = 1,
    Metal = 2,
    Glass = 3,
    Glow = 4,
    Pearl = 5,
}

/// <summary>The small models a skin can wear.</summary>
public enum SkinPartKind
{
    CatEars = 0,
    BearEars = 1,
    Horns = 2,
    UnicornHorn = 3,
    TopHat = 4,
    PartyHat = 5,
    Crown = 6,
    Halo = 7,
    Ring = 8,
    Fin = 9,
    Antenna = 10,
    Propeller = 11,
    Stem = 12,
    Bow = 13,
    Core = 14,
    Wings = 15,
}

/// <summary>One small model a skin wears, in its colour and finish.</summary>
public sealed class SkinPart
{
    public SkinPartKind kind;
    public Color color = Color.White;
    public SkinFinish finish;

    /// <summary>Whether the part keeps upright while the ball rolls (ears, hats); a core inside the ball rolls with it.</summary>
    public bool Upright => kind != SkinPartKind.Core;
}

/// <summary>The painted surface alone: what one texture is made from.</summary>
public readonly record struct SkinPaint(SkinPattern Pattern, Color Base, Color Second, Color Third, int Count);
