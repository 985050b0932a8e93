namespace Rollway.Game.Solutions;

/// <summary>How a replayed level ended.</summary>
public enum LevelOutcome
{
    Won,
    Lost,

    /// <summary>Neither won nor lost before the solution's timeout.</summary>
    TimedOut,

    /// <summary>The level could not be played at all (missing scene, control or file).</summary>
    Broken,
}
