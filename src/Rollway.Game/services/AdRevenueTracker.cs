using Rollway.Engine.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Services;

/// <summary>Hears every ad's revenue from application start and forwards it to attribution and, as "purchase", to the remote-configuration analytics.</summary>
public static class AdRevenueTracker
{
    public const string PurchaseEvent = "purchase";

    /// <summary>The revenue notification is subscribed to in this run.</summary>
    public static bool _revenueEventRegistered
    {
        get => S.Registered;
        private set => S.Registered = value;
    }

    /// <summary>Whether the build is a debug build, as seen at registration.</summary>
    public static bool _isDebugBuild
    {
        get => S.DebugBuild;
        private set => S.DebugBuild = value;
    }

    private static Shared S => World.Require().State<Shared>();

    /// <summary>Subscribes to the ad network's revenue once per run; does nothing until an ad network is installed.</summary>
    public static void Register()
    {
        if (_revenueEventRegistered) return;
        var ads = GameServices.AdNetwork;
        if (ads == null) return;
        ads.RevenuePaid += OnRevenuePaid;
        _revenueEventRegistered = true;
        _isDebugBuild = BuildKind.IsDebug;
    }

    public static void OnRevenuePaid(string adUnitId, AdImpression impression)
    {
        AttributionAnalytics.Instance?.OnAdRevenuePaidEvent(adUnitId, impression);
        var remote = RemoteConfigController.Instance;
        if (remote == null || !remote.isRemoteConfigInitialized || !(impression.Revenue >= 0)) return;
        GameServices.RemoteConfig?.LogEvent(
            PurchaseEvent,
            AnalyticsParameter.Of("value", impression.Revenue),
            AnalyticsParameter.Of("currency", AttributionAnalytics.Currency),
            AnalyticsParameter.Of("location", GameServices.AdNetwork?.CountryCode ?? ""),
            AnalyticsParameter.Of("networkName", impression.NetworkName),
            AnalyticsParameter.Of("adUnitIdentifier", impression.AdUnitId));
    }

    private sealed class Shared
    {
        public bool Registered;
        public bool DebugBuild;
    }
}
