
namespace Rollway.Game.Platform;

/// <summary>The kinds of haptic effect the game asks for.</summary>
public enum ImpactType
{
    Heavy = 0,
    Medium = 1,
    Light = 2,
    Success = 3,
    Failure = 4,
    Warning = 5,
    Soft = 6,
    Selection = 7,
    None = 8,
}
