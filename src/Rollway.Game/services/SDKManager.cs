using System.Collections;
using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Services;

/// <summary>Owns the game analytics service: started only with the player's consent; turns the level flow into progression events.</summary>
/// <remarks>
/// On a granted consent: verbose logging (debug builds), initialise, impression revenue, then
/// <see cref="hasAnalyticsInitialized"/>; the social service starts 1 s of game time later and the
/// service list goes out 2 s after that. A refusal starts nothing. The level operations always reach
/// the remote-configuration controller, which keeps its own gate.
/// </remarks>
public sealed class SDKManager : Singleton<SDKManager>, ILevelAnalytics
{
    /// <summary>The analytics service was started after consent was granted; every analytics event waits on it.</summary>
    public bool hasAnalyticsInitialized;

    /// <summary>What the consent gate decided: true starts the analytics side.</summary>
    public void OnGDPRVerified(bool status)
    {
        if (!status)
        {
            hasAnalyticsInitialized = false;
            return;
        }

        var analytics = GameServices.GameAnalytics;
        if (BuildKind.IsDebug) analytics?.SetVerboseLogging(true);
        analytics?.Initialize();
        analytics?.SubscribeToImpressionRevenue();
        hasAnalyticsInitialized = true;
        StartRoutine(AfterStart());
    }

    public void OnLevelStartedEvent(int levelIndex, int sceneIndex, string sceneName)
    {
        var n = sceneIndex + 1;
        if (hasAnalyticsInitialized) GameServices.GameAnalytics?.NewProgressionEvent(ProgressionStatus.Start, "Level-" + Number(n), sceneName);
        RemoteConfigController.Instance?.OnLevelStartedEvent(n);
    }

    public void OnLevelCompletedEvent(int levelIndex, int sceneIndex, string sceneName)
    {
        var n = sceneIndex + 1;
        if (hasAnalyticsInitialized) GameServices.GameAnalytics?.NewProgressionEvent(ProgressionStatus.Complete, "Level-" + Number(n), sceneName);
        RemoteConfigController.Instance?.OnLevelCompletedEvent(n);
    }

    public void OnLevelFailEvent(int levelIndex, int sceneIndex, string sceneName)
    {
        var n = sceneIndex + 1;
        if (hasAnalyticsInitialized) GameServices.GameAnalytics?.NewProgressionEvent(ProgressionStatus.Fail, "Level", Number(n), sceneName);
        RemoteConfigController.Instance?.OnLevelFailEvent(n);
    }

    void ILevelAnalytics.LevelStarted(int levelNumber, int sceneIndex, string sceneName) => OnLevelStartedEvent(levelNumber, sceneIndex, sceneName);

    void ILevelAnalytics.LevelCompleted(int levelNumber, int sceneIndex, string sceneName) => OnLevelCompletedEvent(levelNumber, sceneIndex, sceneName);

    void ILevelAnalytics.LevelFailed(int levelNumber, int sceneIndex, string sceneName) => OnLevelFailEvent(levelNumber, sceneIndex, sceneName);

    protected override void OnEnable()
    {
        GDPRConsentManager.OnGDPRVerified += OnGDPRVerified;
        World.Require().Platform.Screen.SleepTimeout = ScreenInfo.NeverSleep;
    }

    protected override void OnDisable() => GDPRConsentManager.OnGDPRVerified -= OnGDPRVerified;

    // An ad network installed after this manager was added is subscribed to here, before the first level.
    protected override void Start() => AdRevenueTracker.Register();

    private static string Number(int n) => n.ToString("0000", CultureInfo.InvariantCulture);

    private IEnumerator AfterStart()
    {
        yield return Wait.Seconds(1f);
        StartSocial();
        yield return Wait.Seconds(2f);
        if (hasAnalyticsInitialized) SdkReporter.ReportSdksToAnalytics();
    }

    private static void StartSocial()
    {
        var social = GameServices.Social;
        if (social == null) return;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }

        social.Initialize(
            () =>
            {
                if (social.IsInitialized) social.ActivateApp();
            },
            static _ => { });
    }
}
