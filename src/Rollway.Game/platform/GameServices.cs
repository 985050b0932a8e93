using Rollway.Engine.Core;

namespace Rollway.Game.Platform;

/// <summary>The current world's outside services that the game core calls; unset ones are skipped, so the core runs without them.</summary>
public static class GameServices
{
    public static IHaptics? Haptics
    {
        get => Installed.Haptics;
        set => Installed.Haptics = value;
    }

    public static ILevelAnalytics? LevelAnalytics
    {
        get => Installed.LevelAnalytics;
        set => Installed.LevelAnalytics = value;
    }

    private static Services Installed => World.Require().State<Services>();

    /// <summary>The services installed in one world.</summary>
    private sealed class Services
    {
        public IHaptics? Haptics;
        public ILevelAnalytics? LevelAnalytics;
    }
}
