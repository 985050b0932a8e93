namespace Rollway.Game.Platform;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,
    UnavailableOther,
}

public enum FetchStatus
{
    Success,
    Failure,
    Pending,
}

public readonly record struct FetchInfo(FetchStatus Status, string FailureReason);

/// <summary>One remote value, read as text or as an integer (0 when it is not one).</summary>
public readonly record struct ConfigValue(string Text)
{
    public long LongValue => TryGetLong(out var v) ? v : 0;

    /// <summary>The value as an integer; false when the text is not a whole number.</summary>
    public bool TryGetLong(out long value) =>
        long.TryParse(Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);

    public string StringValue => Text;
}

/// <summary>One named parameter of an analytics event: text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public static AnalyticsParameter Of(string name, string value) => new(name, value);

    public static AnalyticsParameter Of(string name, double value) => new(name, value);
}

/// <summary>The remote-configuration and analytics service. Its tasks complete off the main thread; callers post continuations back.</summary>
public interface IRemoteConfigService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the remote values, accepting cached ones up to <paramref name="cacheExpiration"/> old; completes either way, <see cref="LastFetchInfo"/> says how it went.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    FetchInfo LastFetchInfo { get; }

    /// <summary>Makes the fetched values current; true when something changed.</summary>
    Task<bool> ActivateAsync();

    ConfigValue GetValue(string key);

    IReadOnlyCollection<string> Keys { get; }

    void SetUserProperty(string name, string value);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}

/// <summary>The service's standard event and parameter names.</summary>
public static class AnalyticsEventNames
{
    public const string LevelStart = "level_start";
    public const string LevelEnd = "level_end";
    public const string LevelName = "level_name";
    public const string Success = "success";
}
