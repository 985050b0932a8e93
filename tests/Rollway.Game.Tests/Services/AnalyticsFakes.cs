/*
 * Test doubles for the game analytics and remote-configuration services. Each keeps one kind of
 * event in call order and answers its other members with nothing or with a finished, empty result,
 * so the code under test never waits for a service.
 */
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Services;

/// <summary>A game analytics service that keeps the design events it got, and can fail on one.</summary>
internal sealed class FakeGameAnalytics : IGameAnalyticsSdk
{
    public List<string> DesignEvents { get; } = [];

    /// <summary>A design event with this id throws.</summary>
    public string? FailOn { get; set; }

    public void NewDesignEvent(string eventId)
    {
        // Throws before adding, so a failed event leaves no trace in DesignEvents.
        if (eventId == FailOn) throw new InvalidOperationException("the service is gone");
        DesignEvents.Add(eventId);
    }

    public void SetVerboseLogging(bool on) { }

    public void Initialize() { }

    public void SubscribeToImpressionRevenue() { }

    public void NewProgressionEvent(ProgressionStatus status, string part1, string part2) { }

    public void NewProgressionEvent(ProgressionStatus status, string part1, string part2, string part3) { }

    public void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId) { }

    public void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId, AdErrorKind error) { }
}

/// <summary>The remote-configuration service's analytics, keeping the events logged.</summary>
internal sealed class FakeRemoteConfig : IRemoteConfigService
{
    /// <summary>
    /// Parameters keep the order they were passed in, which tests compare as a sequence.
    /// </summary>
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = [];

    public FetchInfo LastFetchInfo => new(FetchStatus.Success, "");

    public IReadOnlyCollection<string> Keys => [];

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));

    /// <summary>
    /// The returned tasks are already complete, so code that awaits them carries on without a
    /// pause.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

    /// <summary>
    /// False here, together with an empty Keys and a fetch reported as Success, gives a fetch that
    /// worked but brought no values.
    /// </summary>
    public Task<bool> ActivateAsync() => Task.FromResult(false);

    /// <summary>
    /// Any key gives a value of empty text, never null.
    /// </summary>
    public ConfigValue GetValue(string key) => new("");

    public void SetUserProperty(string name, string value) { }

    public void SetSessionTimeoutDuration(TimeSpan timeout) { }
}
