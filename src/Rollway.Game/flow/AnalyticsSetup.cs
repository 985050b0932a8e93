using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Flow;

/// <summary>Wires the analytics side into a world: the record, its uploader, the local services, and the managers that report to them.</summary>
public static class AnalyticsSetup
{
    public const string AttributionSettingsAsset = "AttributionSettings";

    /// <summary>The world's uploader, if the settings name a collector it may send to; it starts on a granted consent.</summary>
    public static AnalyticsUploader? Uploader => World.Current?.State<Shared>().Uploader;

    /// <summary>Installs what no one installed yet (tests install fakes first) and adds the managers to <paramref name="managers"/>, which is still inactive.</summary>
    public static void Install(World world, GameObject managers)
    {
        var content = ContentSystem.Find(world);
        var record = GameServices.AnalyticsRecord;
        if (record == null)
        {
            var folder = world.Platform.DataFolder;
            record = folder != null ? AnalyticsRecord.InFolder(folder) : AnalyticsRecord.InMemory();
            GameServices.AnalyticsRecord = record;
        }

        GameServices.GameAnalytics ??= new LocalGameAnalytics(record);
        GameServices.Attribution ??= new LocalAttribution(record);
        GameServices.Social ??= new LocalSocial(record);

        var services = GameContent.LoadAsset<ServiceSettings>(content, ServiceSettings.AssetName) ?? new ServiceSettings();
        if (record is AnalyticsRecord { Folder: not null } kept) InstallUploader(world, kept, services.analyticsCollectorAddress);

        var sdk = managers.AddComponent<SDKManager>();
        var attribution = managers.AddComponent<AttributionAnalytics>();
        attribution.settings = GameContent.LoadAsset<AttributionSettings>(content, AttributionSettingsAsset);
        GameServices.LevelAnalytics = sdk;
        AdRevenueTracker.Register();
    }

    private static void InstallUploader(World world, AnalyticsRecord record, string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return;
        if (!AnalyticsUploader.TryParseCollector(address, out var collector, out var problem))
        {
            Log.Warning($"Analytics upload is off: {problem}.");
            return;
        }

        var uploader = new AnalyticsUploader(record, collector);
        world.State<Shared>().Uploader = uploader;

        // Nothing leaves the machine until the player consents in this run.
        GDPRConsentManager.OnGDPRVerified += uploader.ConsentSettled;
    }

    /// <summary>Stops the uploader with the world.</summary>
    private sealed class Shared : IDisposable
    {
        public AnalyticsUploader? Uploader;

        public void Dispose() => Uploader?.Dispose();
    }
}
