namespace Rollway.Views;

/// <summary>What the views that show a level show: which level, and whether its solution replays.</summary>
public sealed record ViewOptions
{
    public string Level { get; init; } = "Level 1";

    /// <summary>Whether the level's solution replays; without it the home screen stays over the level.</summary>
    public bool Replay { get; init; } = true;
}
