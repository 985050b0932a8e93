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

    /// <summary>The rewarded-video network.</summary>
    public static IAdNetwork? AdNetwork
    {
        get => Installed.AdNetwork;
        set => Installed.AdNetwork = value;
    }

    /// <summary>The game analytics service.</summary>
    public static IGameAnalyticsSdk? GameAnalytics
    {
        get => Installed.GameAnalytics;
        set => Installed.GameAnalytics = value;
    }

    /// <summary>The attribution service.</summary>
    public static IAttributionSdk? Attribution
    {
        get => Installed.Attribution;
        set => Installed.Attribution = value;
    }

    /// <summary>The social service.</summary>
    public static ISocialSdk? Social
    {
        get => Installed.Social;
        set => Installed.Social = value;
    }

    /// <summary>The remote-configuration and analytics service.</summary>
    public static IRemoteConfigService? RemoteConfig
    {
        get => Installed.RemoteConfig;
        set => Installed.RemoteConfig = value;
    }

    /// <summary>The consent service.</summary>
    public static IConsentSdk? Consent
    {
        get => Installed.Consent;
        set => Installed.Consent = value;
    }

    /// <summary>The platform's rate dialog.</summary>
    public static IRateDialog? RateDialog
    {
        get => Installed.RateDialog;
        set => Installed.RateDialog = value;
    }

    /// <summary>The local record every analytics service writes to.</summary>
    public static IAnalyticsRecord? AnalyticsRecord
    {
        get => Installed.AnalyticsRecord;
        set => Installed.AnalyticsRecord = value;
    }

    private static Services Installed => World.Require().State<Services>();

    /// <summary>The services installed in one world.</summary>
    private sealed class Services
    {
        public IHaptics? Haptics;
        public ILevelAnalytics? LevelAnalytics;
        public IAdNetwork? AdNetwork;
        public IGameAnalyticsSdk? GameAnalytics;
        public IAttributionSdk? Attribution;
        public ISocialSdk? Social;
        public IRemoteConfigService? RemoteConfig;
        public IConsentSdk? Consent;
        public IAnalyticsRecord? AnalyticsRecord;
        public IRateDialog? RateDialog;
    }
}
