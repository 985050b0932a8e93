/*
 * Checks the path from LocalRemoteConfig, which fetches values from a local server or takes them
 * from a given list, through RemoteConfigController, which stores them as preferences and records
 * analytics events. Most of the work is asynchronous: RemoteConfigRun steps the world's frames
 * until the fetch has finished, because its results are handled on the game thread. Preferences
 * are prepared before the controller exists, and a server or folder is declared before the run so
 * that it outlives it. The caching test leaves the controller out and calls the service directly.
 */
using Rollway.Engine.Core;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    private const string IntDelay = RemoteConfigController.InterstitialDelayKey;
    private const string AppOpenDelay = RemoteConfigController.AppOpenDelayKey;

    /// <summary>
    /// With no file values, whatever the download lacks falls back to the defaults, 10 for the
    /// interstitial delay and 60 for app-open.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] NoFile = [];

    /// <summary>
    /// The first row mixes a JSON number with a numeric string, and both must be read. The second
    /// lacks the interstitial delay, so 10 is stored; the empty object stores both defaults.
    /// </summary>
    [Theory]
    [InlineData("""{"int_ad_delay_and": 25, "app_open_ad_delay": "90"}""", 25, 90)]
    [InlineData("""{"app_open_ad_delay": 45, "unrelated": true}""", 10, 45)]
    [InlineData("""{}""", 10, 60)]
    public void Fetched_values_reach_the_preferences_and_absent_ones_store_their_default(string document, int intDelay, int appOpenDelay)
    {
        using var server = new DocumentServer(document);
        var service = new LocalRemoteConfig(NoFile, server.Address);
        using var run = new RemoteConfigRun(service);

        run.StepUntilFetched(service);

        Assert.Equal(intDelay, run.Prefs.GetInt(IntDelay, -1));
        Assert.Equal(appOpenDelay, run.Prefs.GetInt(AppOpenDelay, -1));
        Assert.Equal(1, server.Hits);
        // The fetch completes on other threads, so its continuation has to come back to the
        // stepping thread before it records anything.
        Assert.All(run.Record.Threads, thread => Assert.Equal(Environment.CurrentManagedThreadId, thread));
    }

    [Fact]
    public void Without_an_address_the_values_come_from_the_file()
    {
        var service = new LocalRemoteConfig([new("int_ad_delay_and", "30")]);
        using var run = new RemoteConfigRun(service);

        run.StepUntilFetched(service);

        Assert.Equal(30, run.Prefs.GetInt(IntDelay, -1));
        Assert.Equal(60, run.Prefs.GetInt(AppOpenDelay, -1));
    }

    /// <summary>
    /// The ways a fetch or load can go wrong. NotAnObject is well-formed JSON delivered with status
    /// 200, so it fails on its shape and not on the transport; PlainHttpElsewhere is turned down
    /// because of its address.
    /// </summary>
    public enum Failing
    {
        ServerError,
        Refused,
        Hanging,
        NotAnObject,
        PlainHttpElsewhere,
    }

    [Theory]
    [InlineData(Failing.ServerError)]
    [InlineData(Failing.Refused)]
    [InlineData(Failing.Hanging)]
    [InlineData(Failing.NotAnObject)]
    [InlineData(Failing.PlainHttpElsewhere)]
    public void A_failed_fetch_or_load_stores_nothing_and_the_defaults_stay(Failing failing)
    {
        // The server error comes with a valid document, so the status alone must be enough to
        // reject it.
        using var server = new DocumentServer(
            failing switch
            {
                Failing.NotAnObject => "[25, 90]",
                _ => """{"int_ad_delay_and": 25}""",
            },
            status: failing == Failing.ServerError ? 500 : 200,
            hang: failing == Failing.Hanging);
        using var refusing = LocalHttpServer.Reserve();
        var address = failing switch
        {
            Failing.Refused => DocumentServer.Refusing(refusing),
            Failing.PlainHttpElsewhere => "http://fenwold.example/rollway/config.json",
            _ => server.Address,
        };
        // Short enough for the hanging request to time out well within the ten seconds that
        // StepUntil allows.
        var service = new LocalRemoteConfig(NoFile, address) { RequestTimeout = TimeSpan.FromMilliseconds(300) };
        using var run = new RemoteConfigRun(service);

        run.StepUntilFetched(service);

        // A failure differs from an empty document: {} stores the defaults as preferences, while
        // here the keys stay absent and only the service answers with 10. The controller still
        // counts as initialized.
        Assert.False(run.Prefs.HasKey(IntDelay));
        Assert.False(run.Prefs.HasKey(AppOpenDelay));
        Assert.True(run.Controller.isRemoteConfigInitialized);
        Assert.Equal(10, service.GetValue("int_ad_delay_and").LongValue);
        if (failing == Failing.PlainHttpElsewhere)
        {
            Assert.Contains(run.Test.LogLines.Lines, line => line.Message.Contains("Refused to fetch remote configuration", StringComparison.Ordinal));
            Assert.Equal(0, server.Hits);
        }
    }

    [Fact]
    public void A_value_that_is_not_a_whole_number_abandons_the_rest_of_the_load()
    {
        using var server = new DocumentServer("""{"int_ad_delay_and": "soon", "app_open_ad_delay": 90}""");
        var service = new LocalRemoteConfig(NoFile, server.Address);
        using var run = new RemoteConfigRun(service);

        // StepUntilFetched would not do here: after a successful fetch it waits for the app-open
        // key, which this load never stores.
        run.StepUntil(() => run.Test.LogLines.Lines.Any(line => line.Message.StartsWith("Remote values not loaded", StringComparison.Ordinal)));

        // The app-open value of 90 is valid but is lost too, because the load stops at the bad
        // value before it.
        Assert.False(run.Prefs.HasKey(IntDelay));
        Assert.False(run.Prefs.HasKey(AppOpenDelay));
    }

    [Fact]
    public async Task A_download_is_reused_for_an_hour_across_runs_then_fetched_again()
    {
        using var server = new DocumentServer("""{"int_ad_delay_and": 25}""");
        using var profile = new TempFolder();
        var now = new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
        // A new service for each run, so a kept download can only come from the shared profile
        // folder. The clock reads the captured variable when called, so moving it forward affects
        // later runs.
        LocalRemoteConfig Run() => new(NoFile, server.Address, profile.Path) { UtcNow = () => now };

        Assert.Equal(25, await FetchedDelay(Run()));
        Assert.Equal(1, server.Hits);

        // The next run, within the hour, with a changed document: the kept one answers.
        server.Body = """{"int_ad_delay_and": 40}""";
        now = now.AddMinutes(59);
        Assert.Equal(25, await FetchedDelay(Run()));
        Assert.Equal(1, server.Hits);

        // Now 61 minutes after the download, just past the hour; at 59 minutes the old 25 was
        // still the answer.
        now = now.AddMinutes(2);
        Assert.Equal(40, await FetchedDelay(Run()));
        Assert.Equal(2, server.Hits);
    }

    /// <summary>
    /// A fresh profile records the running version, 3.1.0. A stored interstitial delay marks an
    /// earlier run whose version was not recorded, which gives 2.22. A version already stored is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(false, null, "3.1.0")]
    [InlineData(true, null, "2.22")]
    [InlineData(true, "2.40", "2.40")]
    public void The_first_installed_version_is_written_once_and_set_as_a_user_property(bool earlierRun, string? stored, string expected)
    {
        var service = new LocalRemoteConfig(NoFile);
        using var run = new RemoteConfigRun(service, prefs =>
        {
            if (earlierRun) prefs.SetInt(IntDelay, 15);
            if (stored != null) prefs.SetString(RemoteConfigController.FirstInstalledVersionKey, stored);
        });
        // Set after the controller is created but before the first step, so the start-up must not
        // read the version any earlier than that.
        run.Test.World.Platform.Version = "3.1.0";

        run.StepUntilFetched(service);

        Assert.Equal(expected, run.Prefs.GetString(RemoteConfigController.FirstInstalledVersionKey));
        Assert.Contains($"remote-config set_user_property(name=first_installed_version, value={expected})", run.Record.Lines);
        Assert.Contains("remote-config set_session_timeout(seconds=1800)", run.Record.Lines);
    }

    [Fact]
    public void With_its_dependencies_unavailable_nothing_starts_and_no_level_event_is_sent()
    {
        // The file does hold a value, so a missing preference shows that the load never ran, not
        // that there was nothing to load.
        var service = new LocalRemoteConfig([new("int_ad_delay_and", "30")]) { Dependencies = DependencyStatus.UnavailableMissing };
        using var run = new RemoteConfigRun(service);

        run.StepUntil(() => run.Controller.DependencyStatus == DependencyStatus.UnavailableMissing);
        // A few more frames, so that a start-up wrongly continuing after the status is known would
        // leave its traces.
        run.Test.Step(5);
        run.Controller.OnLevelStartedEvent(3);
        run.Controller.OnLevelCompletedEvent(3);

        Assert.False(run.Controller.isRemoteConfigInitialized);
        Assert.Empty(run.Record.Lines);
        Assert.False(run.Prefs.HasKey(IntDelay));
        Assert.False(run.Prefs.HasKey(RemoteConfigController.FirstInstalledVersionKey));
    }

    /// <summary>
    /// The level is padded to at least four digits: 7 becomes 0007, while 12345 keeps all five.
    /// Completing and failing share the level_end event and differ only in success.
    /// </summary>
    [Theory]
    [InlineData("start", 7, "remote-config level_start(level_name=Level-0007)")]
    [InlineData("complete", 7, "remote-config level_end(level_name=Level-0007, success=true)")]
    [InlineData("fail", 12345, "remote-config level_end(level_name=Level-12345, success=false)")]
    public void Level_events_carry_the_padded_level_name_and_the_outcome(string operation, int level, string expected)
    {
        var service = new LocalRemoteConfig(NoFile);
        using var run = new RemoteConfigRun(service);
        run.StepUntilFetched(service);

        switch (operation)
        {
            case "start": run.Controller.OnLevelStartedEvent(level); break;
            case "complete": run.Controller.OnLevelCompletedEvent(level); break;
            default: run.Controller.OnLevelFailEvent(level); break;
        }

        // Start-up has already recorded events of its own, so only the last line belongs to the
        // level.
        Assert.Equal(expected, run.Record.Lines.Last());
    }

    [Fact]
    public void A_second_controller_is_destroyed_and_the_first_survives_a_level_load()
    {
        var service = new LocalRemoteConfig(NoFile);
        using var run = new RemoteConfigRun(service);
        var levels = new CodeSceneSource();
        levels.Add("Empty level", _ => { });
        run.Test.World.Scenes.AddSource(levels);
        run.Test.Step();
        var second = new GameObject("Another").AddComponent<RemoteConfigController>();
        run.Test.World.Scenes.LoadScene("Empty level");
        run.Test.Step(2);

        Assert.False(second.IsAlive);
        Assert.True(run.Controller.IsAlive);
        Assert.Same(run.Controller, RemoteConfigController.Instance);
    }

    [Fact]
    public void A_world_that_ends_during_the_fetch_is_left_alone()
    {
        using var server = new DocumentServer("""{"int_ad_delay_and": 25}""", hang: true);
        using var profile = new TempFolder();
        var service = new LocalRemoteConfig(NoFile, server.Address, profile.Path);
        // Has no using because the test ends this world itself, halfway through.
        var run = new RemoteConfigRun(service, dataFolder: profile.Path);
        // One hit means that the request has arrived and is being held, so the world is sure to
        // end in mid-fetch.
        run.StepUntil(() => server.Hits == 1);
        // Taken before the world is disposed, to be inspected afterwards.
        var prefs = run.Prefs;
        var dispatcher = run.Test.World.Dispatcher;

        run.Dispose();
        server.Release();
        SpinWait.SpinUntil(() => service.LastFetchInfo.Status == FetchStatus.Success, TimeSpan.FromSeconds(10));
        // Waited for separately, since the status may turn to success before the continuation is
        // queued.
        SpinWait.SpinUntil(() => dispatcher.Pending > 0, TimeSpan.FromSeconds(10));

        // Its handling waits in the ended world's queue, which nothing runs any more.
        Assert.Equal(FetchStatus.Success, service.LastFetchInfo.Status);
        Assert.Equal(1, dispatcher.Pending);
        Assert.False(prefs.HasKey(IntDelay));
    }

    /// <summary>
    /// Fetching only obtains the document; activating it is what lets GetValue see it. The one hour
    /// passed here is the age up to which a kept download is reused. A call that takes over ten
    /// seconds throws instead of hanging the test.
    /// </summary>
    private static async Task<long> FetchedDelay(LocalRemoteConfig service)
    {
        await service.FetchAsync(TimeSpan.FromHours(1)).WaitAsync(TimeSpan.FromSeconds(10));
        await service.ActivateAsync().WaitAsync(TimeSpan.FromSeconds(10));
        return service.GetValue("int_ad_delay_and").LongValue;
    }
}
