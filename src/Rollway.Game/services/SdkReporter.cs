using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Platform;

namespace Rollway.Game.Services;

/// <summary>Sends the list of the build's services to the game analytics service, once per app version.</summary>
public static class SdkReporter
{
    /// <summary>The content asset that lists the services.</summary>
    public const string ResourceName = "SdkReport-Android";

    /// <summary>The app version the list was last sent whole for.</summary>
    public const string SentVersionKey = "TalloSDKDetailsEntry";

    public static void ReportSdksToAnalytics()
    {
        var world = World.Require();
        var version = world.Platform.Version;
        if (world.Preferences.GetString(SentVersionKey) == version) return;
        if (Load(ContentSystem.Find(world)) is not { } report) return;
        var analytics = GameServices.GameAnalytics;
        if (analytics == null) return;

        try
        {
            foreach (var entry in report.sdkDetails.Split(';', StringSplitOptions.RemoveEmptyEntries)) analytics.NewDesignEvent(entry);
        }
        catch (Exception ex)
        {
            // Not marked as sent: the whole list goes again at the next start.
            Log.Exception(ex, "Sending the service list");
            return;
        }

        world.Preferences.SetString(SentVersionKey, version);
    }

    private static SdkReport? Load(ContentLibrary? content)
    {
        if (content == null || !content.HasAsset(ResourceName)) return null;
        try
        {
            return content.LoadAsset<SdkReport>(ResourceName);
        }
        catch (ContentException ex)
        {
            Log.Warning($"The service list could not be read: {ex.Message}");
            return null;
        }
    }
}
