using System.Diagnostics;
using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Platform;

namespace Rollway.Game.Services;

/// <summary>Fetches the remote values into the preferences and reports level starts and ends to the service's analytics.</summary>
/// <remarks>
/// Starts on its own before its first frame, without waiting for consent: the dependency check, then (when
/// the service is usable) the first installed version, the defaults, the fetch and the session timeout.
/// Every continuation of the service's tasks runs on the main thread through the world's dispatcher, and
/// only while this controller is alive; a world that ends during a fetch never hears of it.
/// </remarks>
public sealed class RemoteConfigController : Component
{
    public const string FirstInstalledVersionKey = "first_installed_version";
    public const string InterstitialDelayKey = "int_ad_delay";
    public const string AppOpenDelayKey = "app_open_ad_delay";
    public const string RemoteInterstitialDelayKey = "int_ad_delay_and";

    /// <summary>The version recorded for players whose device ran the game before it recorded versions.</summary>
    public const string EarlierVersion = "2.22";

    private static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(1);
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>The defaults were set and the first fetch started; gates the level and purchase events.</summary>
    public bool isRemoteConfigInitialized;

    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private IRemoteConfigService? service;

    public static RemoteConfigController? Instance => World.Require().State<Shared>().Instance;

    /// <summary>The result of the start-up dependency check; unavailable until it reports.</summary>
    public DependencyStatus DependencyStatus => dependencyStatus;

    public void OnLevelStartedEvent(int levelIndex)
    {
        if (!isRemoteConfigInitialized || service == null) return;
        service.LogEvent(AnalyticsEventNames.LevelStart, AnalyticsParameter.Of(AnalyticsEventNames.LevelName, LevelName(levelIndex)));
    }

    public void OnLevelCompletedEvent(int levelIndex) => LevelEnd(levelIndex, "true");

    public void OnLevelFailEvent(int levelIndex) => LevelEnd(levelIndex, "false");

    /// <summary>Asks the service for the remote values, cached ones up to an hour old accepted; the result is handled on the main thread.</summary>
    /// <returns>A task that completes once the fetch has finished.</returns>
    public Task FetchDataAsync()
    {
        if (service == null) return Task.CompletedTask;
        return OnMainThread(service.FetchAsync(CacheExpiration), FetchFinished);
    }

    /// <summary>"Level-" and the number with at least four digits.</summary>
    public static string LevelName(int levelIndex) => "Level-" + levelIndex.ToString("0000", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        var shared = World.Require().State<Shared>();
        if (shared.Instance is { IsAlive: true } && shared.Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        shared.Instance = this;
        World.Require().Scenes.MarkPersistent(GameObject);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        service = GameServices.RemoteConfig;
        if (service == null) return;
        var check = service.CheckAndFixDependenciesAsync();
        OnMainThread(check, () => DependenciesChecked(check));
    }

    protected override void OnDestroy()
    {
        var shared = World.Current?.State<Shared>();
        if (shared?.Instance == this) shared.Instance = null;
    }

    private void DependenciesChecked(Task<DependencyStatus> check)
    {
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Warning($"Remote configuration is off in this run: its dependencies are not available ({dependencyStatus}).");
            return;
        }

        var world = World.Require();
        var prefs = world.Preferences;
        if (!prefs.HasKey(FirstInstalledVersionKey))
        {
            prefs.SetString(FirstInstalledVersionKey, prefs.HasKey(InterstitialDelayKey) ? EarlierVersion : world.Platform.Version);
        }

        var remote = service!;
        remote.SetUserProperty(FirstInstalledVersionKey, prefs.GetString(FirstInstalledVersionKey, EarlierVersion));
        DebugLog($"App version {world.Platform.Version}");
        _ = remote.SetDefaultsAsync(new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [RemoteInterstitialDelayKey] = 10,
            [AppOpenDelayKey] = 60,
        });
        _ = FetchDataAsync();
        isRemoteConfigInitialized = true;
        remote.SetSessionTimeoutDuration(SessionTimeout);
    }

    private void FetchFinished()
    {
        var info = service!.LastFetchInfo;
        switch (info.Status)
        {
            case FetchStatus.Success:
                var activation = service.ActivateAsync();
                OnMainThread(activation, () =>
                {
                    if (activation.IsCompletedSuccessfully) LoadValues();
                });
                break;
            case FetchStatus.Failure:
                // The reason is in the service's own log; the defaults stay, and there is no retry in this run.
                _ = info.FailureReason;
                break;
            default:
                break;
        }
    }

    private void LoadValues()
    {
        var remote = service!;
        var prefs = World.Require().Preferences;
        try
        {
#if DEBUG
            var keys = remote.Keys;
            Log.Info($"Remote configuration has {keys.Count} keys");
            foreach (var key in keys) Log.Info($"  {key} = {remote.GetValue(key).StringValue}");
#endif

            prefs.SetInt(InterstitialDelayKey, IntValue(remote, RemoteInterstitialDelayKey));
            var appOpenDelay = IntValue(remote, AppOpenDelayKey);
            prefs.SetInt(AppOpenDelayKey, appOpenDelay);
            DebugLog($"App open ad delay {appOpenDelay}");
        }
        catch (Exception ex)
        {
            Log.Warning($"Remote values not loaded: {ex.Message}");
        }
    }

    private static int IntValue(IRemoteConfigService remote, string key)
    {
        if (!remote.GetValue(key).TryGetLong(out var value)) throw new FormatException($"'{key}' is not a whole number");
        return checked((int)value);
    }

    private void LevelEnd(int levelIndex, string success)
    {
        if (!isRemoteConfigInitialized || service == null) return;
        service.LogEvent(
            AnalyticsEventNames.LevelEnd,
            AnalyticsParameter.Of(AnalyticsEventNames.LevelName, LevelName(levelIndex)),
            AnalyticsParameter.Of(AnalyticsEventNames.Success, success));
    }

    // Once the task has finished, whatever its outcome, runs then on the main thread if this controller is still alive;
    // a task already finished is posted at once, so its step comes on the next frame.
    private Task OnMainThread(Task task, Action then)
    {
        var dispatcher = World.Require().Dispatcher;
        return task.ContinueWith(
            _ => dispatcher.Post(() =>
            {
                if (IsAlive) then();
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    [Conditional("DEBUG")]
    private static void DebugLog(string message) => Log.Info(message);

    private sealed class Shared
    {
        public RemoteConfigController? Instance;
    }
}
