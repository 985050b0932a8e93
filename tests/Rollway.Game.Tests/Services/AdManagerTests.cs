/*
 * Drives the ad manager through loading, retrying, showing, paying rewards, consent and event
 * reporting. The constructor puts the fakes in place, builds the scenario and then replaces the ad
 * settings; xUnit does this anew for each test and calls Dispose afterwards. Start brings the
 * manager to its first load, and PlayVideo runs one video from show to close. In between, tests
 * raise network notifications and step the host, since retries and queued events need frames to
 * pass.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Services;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Services;

/// <summary>The ad manager on the real main scene, over a network and an analytics service the test drives by hand.</summary>
public sealed class AdManagerTests : IDisposable
{
    private readonly FakeAdNetwork network = new();
    private readonly FakeAnalytics analytics = new();
    private readonly LevelFlowScenario s;
    private readonly AdManager ads;

    public AdManagerTests()
    {
        // The fakes must be in GameServices before the scene is built, so that whatever reads the
        // services during the build gets them.
        s = new LevelFlowScenario(beforeBuild: () =>
        {
            GameServices.AdNetwork = network;
            GameServices.GameAnalytics = analytics;
        });
        ads = s.Main.Ads.Manager;
        s.Host.Step(2);
        // These two values are what later tests expect in "key key-1" and "Request rewarded-1".
        ads.settings = new AdsSettings { sdkKey_android = "key-1", rewardedId_android = "rewarded-1" };
    }

    public void Dispose() => s.Dispose();

    [Fact]
    public void Failed_loads_retry_after_doubling_delays_capped_at_64_seconds_and_a_success_starts_over()
    {
        // Set before Start, because the first load is asked for and fails inside that call.
        network.FailLoads = true;
        Start();

        // Loads 1 to 8 fail; the gaps between them are the back-off delays.
        Assert.True(s.Host.RunUntil(() => network.LoadTimes.Count == 8, 200f));
        var gaps = network.LoadTimes.Zip(network.LoadTimes.Skip(1), (a, b) => b - a).ToArray();
        // The delays add up to 190 seconds, within the 200 allowed above. Doubling would make the
        // last one 128, so the second 64 shows the cap.
        float[] expected = [2, 4, 8, 16, 32, 64, 64];
        Assert.Equal(expected.Length, gaps.Length);
        // A reload happens on a frame, so it may come up to a frame or so late; the small lower
        // margin only absorbs float rounding.
        for (var i = 0; i < gaps.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.001f, expected[i] + (1.5f / 60f));
        Assert.Equal(8, ads.rewardedRetryAttemt);

        // A success resets the count: the next failure waits 2 seconds again.
        network.FailLoads = false;
        network.FillLoads = true;
        // The eighth failure left a capped wait of 64 seconds, so this run just covers it and the
        // ninth load fills.
        s.Host.RunFor(64.1f);
        Assert.Equal(0, ads.rewardedRetryAttemt);
        network.FailLoads = true;
        // Closing a video asks for the next load, which fails at once and takes the count from 0
        // to 1.
        network.Raise(n => n.Hidden);
        Assert.Equal(1, ads.rewardedRetryAttemt);
        Assert.Equal(2f, ads.ReloadIn!.Value, 3);

        // Frozen game: the reload is due at once and happens on the next frame.
        var loads = network.LoadTimes.Count;
        s.World.Clock.TimeScale = 0f;
        network.RaiseError(n => n.LoadFailed, AdErrorCodes.NoFill);
        Assert.Equal(0f, ads.ReloadIn);
        s.Host.Step();
        // Checks only for growth, since FailLoads is still on and the repeated load fails at once
        // as well.
        Assert.True(network.LoadTimes.Count > loads);
    }

    /// <summary>
    /// A character video takes one off the stored count: 3 becomes 2, and a missing count goes from
    /// 0 to -1. The last three rows show that the reward type must match exactly, in case and in
    /// trailing space, or nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(AdManager.CharReward, 12, 3, 2, 0)]
    [InlineData(AdManager.CharReward, 12, null, -1, 0)]
    [InlineData(AdManager.GiveMoney100Garage, 0, null, null, 100)]
    [InlineData("", 0, null, null, 0)]
    [InlineData("givemoney100garage", 0, null, null, 0)]
    [InlineData("CharReward ", 12, 3, 3, 0)]
    public void A_completed_video_pays_its_reward_type_and_nothing_outside_the_table(string rewardType, int charId, int? stored, int? storedAfter, int coins)
    {
        var prefs = s.World.Preferences;
        // A null leaves the key unset, which is a different case from a stored 0.
        if (stored is { } value) prefs.SetInt("VideoRemained12", value);
        var before = CurrencyManager.Instance.GetCurrentBalance();

        PlayVideo(rewardType, charId, earn: true);

        Assert.Equal(before + coins, CurrencyManager.Instance.GetCurrentBalance());
        if (storedAfter is { } expected) Assert.Equal(expected, prefs.GetInt("VideoRemained12"));
        else Assert.False(prefs.HasKey("VideoRemained12"));
    }

    [Fact]
    public void The_garage_follows_up_its_own_videos_when_it_exists()
    {
        var garage = new FakeGarage(s.World);
        GarageRewards.Current = garage;
        s.World.Preferences.SetInt("VideoRemained12", 3);
        var before = CurrencyManager.Instance.GetCurrentBalance();

        PlayVideo(AdManager.CharReward, 12, earn: true);
        PlayVideo(AdManager.GiveMoney100Garage, 0, earn: true);

        // The fake reads the count when it is called, so "2 left" out of 3 shows that the manager
        // lowers the count before it tells the garage.
        Assert.Equal(["char 12 with 2 left", "100 coins"], garage.Calls);
        // The fake garage only records, so these 100 coins come from the manager and are paid
        // once.
        Assert.Equal(before + 100, CurrencyManager.Instance.GetCurrentBalance());
    }

    [Fact]
    public void The_chest_room_and_the_progression_panel_get_their_videos()
    {
        var screens = CanvasControl.Instance;
        screens.chestRoom = new GameObject("ChestRoom").AddComponent<ChestRoomController>();
        var panel = new GameObject("SkinPanel").AddComponent<SkinUnlockPanelProgression>();
        panel.btnContinue = new GameObject("Continue");
        // Hidden first, so that an active button at the end can only come from the claimed reward.
        panel.btnContinue.SetActive(false);
        screens.skinUnlockPanelProgression = panel;

        PlayVideo(AdManager.MoreKeys, 0, earn: true);
        PlayVideo(AdManager.ProgressionSkinClaim, 0, earn: true);

        // The key total lives in the preferences and in the room's own counter, and both must
        // reach 3.
        Assert.Equal(3, s.World.Preferences.GetInt(Key.ChestKeysKey));
        Assert.Equal(3, screens.chestRoom.currentKeyCount);
        Assert.True(panel.btnContinue.ActiveSelf);
    }

    [Fact]
    public void A_skip_video_advances_the_level_and_an_early_close_pays_nothing()
    {
        var level = LevelLoader.Instance.CurrentLevelNumber;
        s.Main.LevelEnd.Panel.OpenPanel(false);
        // Without earn the video goes from Displayed straight to Hidden, which is how an early
        // close looks to the manager.
        PlayVideo(AdManager.SkipLevel, 0, earn: false);
        Assert.Equal(level, LevelLoader.Instance.CurrentLevelNumber);

        PlayVideo(AdManager.SkipLevel, 0, earn: true);
        Assert.Equal(level + 1, LevelLoader.Instance.CurrentLevelNumber);
    }

    [Fact]
    public void The_game_freezes_and_mutes_while_a_video_shows_and_the_reward_lets_it_run_before_the_sound_returns()
    {
        // This static is given a known value, as the clock is expected to return to 1 after the
        // reward.
        CanvasControl.defaultTimeScale = 1f;
        var platform = s.World.Platform;
        Start();
        ads.RewardType = "";
        network.Ready = true;
        ads.ShowRewarded();
        // Asking for a show sets only showingRewarded; isAdOnScreen waits for the network's
        // Displayed.
        Assert.True(ads.showingRewarded && !ads.isAdOnScreen);

        network.Raise(n => n.Displayed);
        Assert.Equal((0f, 0f), (s.World.Clock.TimeScale, platform.AudioVolume));
        Assert.True(ads.isAdOnScreen);

        network.Raise(n => n.Reward);
        // The pairs are time scale and volume. The reward restarts the clock, while the sound
        // stays off until Hidden.
        Assert.Equal((1f, 0f), (s.World.Clock.TimeScale, platform.AudioVolume));
        Assert.True(ads.rewardConfirm);

        var loads = network.LoadTimes.Count;
        network.Raise(n => n.Hidden);
        Assert.Equal((1f, 1f), (s.World.Clock.TimeScale, platform.AudioVolume));
        Assert.False(ads.isAdOnScreen || ads.showingRewarded);
        Assert.Equal(loads + 1, network.LoadTimes.Count);

        // A failed display leaves the clock and the sound alone and loads again.
        network.Ready = true;
        ads.ShowRewarded();
        network.RaiseError(n => n.DisplayFailed, AdErrorCodes.Unspecified);
        Assert.Equal((1f, 1f), (s.World.Clock.TimeScale, platform.AudioVolume));
        Assert.False(ads.showingRewarded);
        // loads was read before Hidden, so the close accounts for one further load and the failed
        // display for the second.
        Assert.Equal(loads + 2, network.LoadTimes.Count);
    }

    [Fact]
    public void With_consent_refused_the_network_still_starts_and_plays_but_no_ad_event_is_sent()
    {
        // The first answer counts: the true that follows must neither change the consent nor
        // initialise the network again.
        ads.OnGDPRVerified(false);
        ads.OnGDPRVerified(true);
        Assert.Equal(["consent False", "age False", "key key-1", "initialise"], network.Setup.Where(c => c != "verbose"));
        Assert.Equal(1, network.Setup.Count(c => c == "initialise"));
        // The first load waits for this notification; initialising alone does not ask for one.
        network.Raise(n => n.Initialized);
        s.Host.Step(3);
        Assert.Single(network.LoadTimes);

        PlayVideo("", 0, earn: true);
        s.Host.Step(3);
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void Ad_events_name_the_network_and_the_notifications_unit_and_map_failure_codes_while_analytics_runs()
    {
        SDKManager.Instance.hasAnalyticsInitialized = true;
        Start();
        s.Host.Step(2);
        // In this order the codes must come out as UnableToPrecache, Offline, Undefined, NoFill
        // and Unknown, the last being the answer for a code without a mapping of its own.
        foreach (var code in new[] { -5001, -1009, -1, 204, 500 }) network.RaiseError(n => n.LoadFailed, code);
        network.Raise(n => n.Loaded);
        network.Raise(n => n.Displayed);
        network.Raise(n => n.Clicked);
        network.Raise(n => n.Reward);
        network.Raise(n => n.Hidden);

        // Request names the configured unit, while the others name the unit in the notification.
        // No frame runs after Hidden, so the request event of the load it asks for is not yet in
        // the list.
        Assert.Equal(
        [
            "Request rewarded-1",
            "FailedShow unit-7 UnableToPrecache", "FailedShow unit-7 Offline", "FailedShow unit-7 Undefined",
            "FailedShow unit-7 NoFill", "FailedShow unit-7 Unknown",
            "Loaded unit-7", "Show unit-7", "Clicked unit-7", "RewardReceived unit-7",
        ], analytics.Events);
        Assert.All(analytics.Networks, n => Assert.Equal(FakeAdNetwork.Name, n));
    }

    [Fact]
    public void Each_load_request_event_waits_for_analytics_and_is_sent_once()
    {
        // Start asks for one load and each Hidden for another, which makes three request events to
        // hold back.
        Start();
        network.Raise(n => n.Hidden);
        network.Raise(n => n.Hidden);
        s.Host.Step(10);
        Assert.Empty(analytics.Events);

        SDKManager.Instance.hasAnalyticsInitialized = true;
        s.Host.Step(3);
        Assert.Equal(3, analytics.Events.Count(e => e.StartsWith("Request", StringComparison.Ordinal)));
        s.Host.Step(3);
        // Counts all events, so a request sent twice, or anything else slipping in, would fail
        // here.
        Assert.Equal(3, analytics.Events.Count);
    }

    // Consent settled, the network started and the first load asked for.
    private void Start()
    {
        // Consent comes first because settling it is what initialises the network.
        ads.OnGDPRVerified(false);
        network.Raise(n => n.Initialized);
    }

    /// <summary>
    /// Sets Ready by hand, so no load is needed, and then raises the notifications in the order of
    /// a real video. The reward type and character are set before the show.
    /// </summary>
    private void PlayVideo(string rewardType, int charId, bool earn)
    {
        network.Ready = true;
        ads.RewardType = rewardType;
        ads.CharId = charId;
        ads.ShowRewarded();
        network.Raise(n => n.Displayed);
        if (earn) network.Raise(n => n.Reward);
        network.Raise(n => n.Hidden);
    }

    private sealed class FakeGarage(World world) : IGarageRewards
    {
        public List<string> Calls { get; } = [];

        public void GiveCharReward(int charId) => Calls.Add($"char {charId} with {world.Preferences.GetInt("VideoRemained" + charId)} left");

        public void Give100COins() => Calls.Add("100 coins");
    }
}
