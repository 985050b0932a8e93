namespace Rollway.Game.Platform;

/// <summary>Where every local analytics service writes its events: one record per event, in order.</summary>
public interface IAnalyticsRecord
{
    /// <summary>Adds one event of the service <paramref name="sdk"/>; parameter values are text, numbers or flags.</summary>
    void Append(string sdk, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters);
}

/// <summary>The service names written with each record.</summary>
public static class AnalyticsSdkNames
{
    public const string GameAnalytics = "game-analytics";
    public const string Attribution = "attribution";
    public const string RemoteConfig = "remote-config";
    public const string Social = "social";
}
