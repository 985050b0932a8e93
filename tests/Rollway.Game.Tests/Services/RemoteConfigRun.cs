using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Services;

/// <summary>A world with a remote-config controller over the given service, its analytics caught in a record.</summary>
internal sealed class RemoteConfigRun : IDisposable
{
    public RemoteConfigRun(IRemoteConfigService service, Action<PreferenceStore>? before = null, string? dataFolder = null)
    {
        Test = new GameTestWorld(dataFolder);
        before?.Invoke(Test.Prefs);
        GameServices.AnalyticsRecord = Record;
        GameServices.RemoteConfig = service;
        Controller = new GameObject("RemoteConfig").AddComponent<RemoteConfigController>();
    }

    public GameTestWorld Test { get; }
    public PreferenceStore Prefs => Test.Prefs;
    public RecordingAnalytics Record { get; } = new();
    public RemoteConfigController Controller { get; }

    /// <summary>Steps frames until <paramref name="done"/> holds; the service's tasks run on other threads, so real time passes too.</summary>
    public void StepUntil(Func<bool> done, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "gave up waiting");
            Test.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the start-up has run and its fetch has finished: a success until its values are stored, anything else for a while longer, so that a stray continuation would have had its time.</summary>
    public void StepUntilFetched(LocalRemoteConfig service)
    {
        StepUntil(() => Controller.isRemoteConfigInitialized && service.LastFetchInfo.Status != FetchStatus.Pending);
        if (service.LastFetchInfo.Status == FetchStatus.Success)
        {
            StepUntil(() => Prefs.HasKey(RemoteConfigController.AppOpenDelayKey));
            return;
        }

        var until = DateTime.UtcNow.AddMilliseconds(250);
        StepUntil(() => DateTime.UtcNow > until);
    }

    public void Dispose() => Test.Dispose();
}
