namespace Rollway.Game.Platform;

/// <summary>The attribution service: start-up, ad revenue records and in-app events.</summary>
public interface IAttributionSdk
{
    /// <summary>Each answer of the service to one of its requests, by status code.</summary>
    event Action<int>? RequestResponse;

    void Initialize(string devKey, string appId, object? conversionReceiver);

    void SetDebug(bool on);

    void StartAdRevenue();

    void SetAdRevenueDebug(bool on);

    void Start();

    /// <summary>A line in the service's own log.</summary>
    void Log(string line);

    void LogAdRevenue(string networkName, string mediationKind, double revenue, string currency, IReadOnlyDictionary<string, string> extra);

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);
}
