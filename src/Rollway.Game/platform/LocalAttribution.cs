namespace Rollway.Game.Platform;

/// <summary>The desktop attribution service: start-up, ad revenue and in-app events go to the analytics record.</summary>
/// <remarks>
/// Events: "initialize" (app id; the developer key is never written), "debug", "ad_revenue_start",
/// "ad_revenue_debug", "start", "ad_revenue" (network, mediation, revenue, currency and the extra
/// parameters), "in_app_event" (name, then the event's values). Its start answers itself with status 200.
/// </remarks>
public sealed class LocalAttribution(IAnalyticsRecord record) : IAttributionSdk
{
    private const string Sdk = AnalyticsSdkNames.Attribution;

    public event Action<int>? RequestResponse;

    public bool IsStarted { get; private set; }

    public void Initialize(string devKey, string appId, object? conversionReceiver) =>
        record.Append(Sdk, "initialize", [new("appId", appId), new("hasDevKey", !string.IsNullOrEmpty(devKey))]);

    public void SetDebug(bool on) => record.Append(Sdk, "debug", [new("on", on)]);

    public void StartAdRevenue() => record.Append(Sdk, "ad_revenue_start", []);

    public void SetAdRevenueDebug(bool on) => record.Append(Sdk, "ad_revenue_debug", [new("on", on)]);

    public void Start()
    {
        IsStarted = true;
        record.Append(Sdk, "start", []);
        RequestResponse?.Invoke(200);
    }

    public void Log(string line) => Rollway.Engine.Platform.Log.Info($"[attribution] {line}");

    public void LogAdRevenue(string networkName, string mediationKind, double revenue, string currency, IReadOnlyDictionary<string, string> extra)
    {
        var parameters = new List<KeyValuePair<string, object?>>(4 + extra.Count)
        {
            new("network", networkName),
            new("mediation", mediationKind),
            new("revenue", revenue),
            new("currency", currency),
        };
        foreach (var (key, value) in extra) parameters.Add(new(key, value));
        record.Append(Sdk, "ad_revenue", parameters);
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        var parameters = new List<KeyValuePair<string, object?>>(1 + values.Count) { new("name", eventName) };
        foreach (var (key, value) in values) parameters.Add(new(key, value));
        record.Append(Sdk, "in_app_event", parameters);
    }
}
