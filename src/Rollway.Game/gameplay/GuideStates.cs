namespace Rollway.Game.Gameplay;

/// <summary>What the crane's guide sees below the magnet.</summary>
public enum GuideStates
{
    /// <summary>Solid ground, not the ball.</summary>
    Default = 0,

    /// <summary>The ball, or the magnet carries it.</summary>
    Match = 1,

    /// <summary>At least one guide ray finds nothing.</summary>
    TooLong = 2,
}
