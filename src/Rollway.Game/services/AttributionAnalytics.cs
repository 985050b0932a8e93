using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Platform;

namespace Rollway.Game.Services;

/// <summary>Starts the attribution service once consent is settled and turns ad revenue into attribution records.</summary>
/// <remarks>Lives on the persistent managers, so it is kept across level loads; the keys come from the build's <see cref="AttributionSettings"/>.</remarks>
public sealed class AttributionAnalytics : Component
{
    public const string Currency = "USD";

    // Settings.
    public AttributionSettings? settings;
    public string devKey = "";
    public string appID = "";
    public bool isDebugMode;

    // State.
    public bool HasInitialized;

    private IAttributionSdk? started;

    public static AttributionAnalytics? Instance => World.Require().State<Shared>().Instance;

    /// <summary>Starts the attribution service once.</summary>
    public void Initialize()
    {
        if (HasInitialized) return;
        var sdk = GameServices.Attribution;
        if (sdk == null)
        {
            Log.Warning("No attribution service is installed; attribution stays off.");
            return;
        }

        started = sdk;
        sdk.RequestResponse += OnRequestResponse;
        sdk.Initialize(devKey, appID, this);
        sdk.SetDebug(isDebugMode);
        sdk.StartAdRevenue();
        sdk.SetAdRevenueDebug(isDebugMode);
        sdk.Start();
        Log.Info("Attribution initialisation complete.");
        HasInitialized = true;
    }

    /// <summary>One ad's revenue as an attribution ad-revenue record.</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, AdImpression impression)
    {
        var record = new Dictionary<string, string>
        {
            ["adUnitIdentifier"] = adUnitId,
            ["currency"] = Currency,
            ["networkName"] = impression.NetworkName,
            ["value"] = impression.Revenue.ToString("R", CultureInfo.InvariantCulture),
            ["location"] = GameServices.AdNetwork?.CountryCode ?? "",
        };
        SendAdRevenue(record);
    }

    /// <summary>Sends an ad-revenue record given as a map: its "networkName" and "value" become the record's own fields, the rest its extra parameters.</summary>
    public static void SendAdRevenue(Dictionary<string, string> record)
    {
        var sdk = GameServices.Attribution;
        if (sdk == null) return;
        record.Remove("networkName", out var network);
        record.Remove("value", out var valueText);
        record.Remove("currency");
        var revenue = double.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
        var mediation = GameServices.AdNetwork?.NetworkName ?? "";
        sdk.LogAdRevenue(network ?? "", mediation, revenue, Currency, new Dictionary<string, string>(record));
    }

    /// <summary>An in-app event; each value is sent as its text.</summary>
    public void SendEvent(string eventName, Dictionary<string, object> values)
    {
        var sdk = GameServices.Attribution;
        if (sdk == null) return;
        var texts = new Dictionary<string, string>(values.Count);
        foreach (var (key, value) in values) texts[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        sdk.SendEvent(eventName, texts);
    }

    protected override void Awake()
    {
        World.Require().State<Shared>().Instance ??= this;
        if (settings != null)
        {
            devKey = settings.devKey;
            appID = settings.appID;
            isDebugMode = settings.isDebugMode;
        }

        if (BuildKind.IsDebug) isDebugMode = true;
    }

    protected override void OnDestroy()
    {
        if (started != null) started.RequestResponse -= OnRequestResponse;
        var shared = World.Require().State<Shared>();
        if (shared.Instance == this) shared.Instance = null;
    }

    private void OnRequestResponse(int status) => started?.Log($"request response: {status.ToString(CultureInfo.InvariantCulture)}");

    private sealed class Shared
    {
        public AttributionAnalytics? Instance;
    }
}
