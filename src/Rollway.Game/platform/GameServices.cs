namespace Rollway.Game.Platform;

/// <summary>The outside services the game core calls; unset ones are skipped, so the core runs without them.</summary>
public static class GameServices
{
    public static IHaptics? Haptics { get; set; }

    public static ILevelAnalytics? LevelAnalytics { get; set; }
}
