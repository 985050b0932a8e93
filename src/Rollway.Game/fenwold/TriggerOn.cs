namespace Fenwold;

/// <summary>How a <see cref="TriggerManager"/> decides whether an object qualifies.</summary>
public enum TriggerOn
{
    /// <summary>Nothing qualifies.</summary>
    Layer = 0,

    /// <summary>Objects tagged with the manager's trigger tag.</summary>
    Tag = 1,

    SpecificObject = 2,

    /// <summary>Objects tagged "Player".</summary>
    Player = 3,
}
