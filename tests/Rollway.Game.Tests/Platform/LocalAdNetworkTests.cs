/*
 * Runs the local ad network in a headless world and records the events it raises as short strings,
 * so a test can compare both content and order. Requests such as loading or showing an ad raise
 * nothing themselves; the events come out while the host runs or steps. Each test configures the
 * network with its own timings and a mode, which either forces the load results or leaves them to
 * the settings. The constructor makes the machine look online, since being offline fails loads.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Platform;

/// <summary>The local network stepped by a headless world: its modes, its timing in real seconds, and what it raises when.</summary>
public sealed class LocalAdNetworkTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly LocalAdNetwork network;
    private readonly List<string> heard = [];

    public LocalAdNetworkTests()
    {
        t.World.MakeCurrent();
        t.World.Platform.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        network = t.World.GetSystem<LocalAdNetwork>();
        network.Initialized += () => heard.Add("initialised");
        network.RewardedAdLoaded += u => heard.Add("loaded");
        network.RewardedAdLoadFailed += (u, e) => heard.Add("failed " + e.Code);
        network.RewardedAdDisplayed += u => heard.Add("displayed");
        network.RewardedAdDisplayFailed += (u, e) => heard.Add("display failed");
        network.RewardedAdReceivedReward += u => heard.Add("reward");
        network.RewardedAdHidden += u => heard.Add("hidden");
        network.RevenuePaid += (u, i) => heard.Add("revenue " + i.Revenue);
    }

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(AdsMode.Always, new[] { "loaded", "loaded", "loaded", "loaded", "loaded" })]
    [InlineData(AdsMode.Never, new[] { "failed 204", "failed 204", "failed 204", "failed 204", "failed 204" })]
    [InlineData(AdsMode.Flaky, new[] { "failed -5001", "failed -1009", "failed -1", "loaded", "failed 204" })]
    public void A_forced_mode_decides_every_load(AdsMode mode, string[] outcomes)
    {
        // A fill rate of 0 and a failure rate of 1 would spoil loads if they were consulted, so
        // the "loaded" rows show that the mode overrides them.
        network.Configure(new LocalAdNetworkSettings { loadSeconds = 0.5f, fillRate = 0, failureRate = 1 }, mode);
        for (var i = 0; i < outcomes.Length; i++)
        {
            network.LoadRewardedAd("unit");
            // Slightly longer than the 0.5 second load time, so the result has arrived when it is
            // checked.
            t.Host.RunFor(0.55f);
            // A loaded ad is shown and closed to use it up before the next load is requested.
            if (network.IsRewardedAdReady("unit")) Show(toEnd: false);
        }

        // The match is on the start of the text, so "display failed" would not be counted as a
        // load result.
        Assert.Equal(outcomes, heard.Where(h => h.StartsWith("loaded", StringComparison.Ordinal) || h.StartsWith("failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Settings_draw_from_a_seed_and_an_offline_machine_fails_every_load()
    {
        string[] Draws(int seed)
        {
            heard.Clear();
            // Configuring again with the same seed restarts the draws, which is what makes two
            // calls comparable. A load time of 0 lets a single step deliver the result.
            network.Configure(new LocalAdNetworkSettings { loadSeconds = 0, fillRate = 0.5f, failureRate = 0.2f, seed = seed }, AdsMode.Settings);
            for (var i = 0; i < 12; i++)
            {
                network.LoadRewardedAd("unit");
                t.Step();
                if (network.IsRewardedAdReady("unit")) Show(toEnd: false);
            }

            // Keeps the load results by removing what showing an ad adds to the list.
            return [.. heard.Where(h => !h.StartsWith("revenue", StringComparison.Ordinal) && h is not ("displayed" or "hidden"))];
        }

        var first = Draws(5);
        Assert.Equal(first, Draws(5));
        Assert.Contains("loaded", first);
        Assert.Contains("failed 204", first);

        t.World.Platform.Reachability = () => NetworkReachability.NotReachable;
        // The seed is the one that gave some loads before, so the failures here come from the lost
        // connection.
        Assert.All(Draws(5), h => Assert.Equal("failed -1009", h));
    }

    [Fact]
    public void It_starts_once_loads_and_plays_in_real_time_while_the_game_is_frozen_and_raises_only_from_its_step()
    {
        network.Configure(new LocalAdNetworkSettings { initialiseSeconds = 0.2f, loadSeconds = 1f, videoSeconds = 3f, closeButtonSeconds = 1f, endCardSeconds = 0.5f, revenue = 0.02 }, AdsMode.Always);
        // With game time stopped, progress in the steps below can come only from real seconds.
        t.World.Clock.TimeScale = 0f;
        network.Initialize();
        // The second call must not lead to a second "initialised" entry.
        network.Initialize();
        Assert.Empty(heard);
        t.Host.RunFor(0.25f);
        Assert.Equal(["initialised"], heard);

        network.LoadRewardedAd("unit");
        t.Host.RunFor(0.9f);
        // After 0.9 of the 1 second load the ad is not ready; 0.15 more makes 1.05 and it is.
        Assert.False(network.IsRewardedAdReady("unit"));
        t.Host.RunFor(0.15f);
        Assert.True(network.IsRewardedAdReady("unit"));

        heard.Clear();
        network.ShowRewardedAd("unit");
        Assert.Empty(heard);
        Assert.False(network.CanClose);
        // The video lasts 3 seconds, so the reward has been given at 3.2, but the end card runs
        // until 3.5. By 3.8 the ad has hidden itself without a call to Close.
        t.Host.RunFor(3.2f);
        Assert.Equal(["displayed", "revenue 0.02", "reward"], heard);
        Assert.True(network.CanClose);
        t.Host.RunFor(0.6f);
        Assert.Equal(["displayed", "revenue 0.02", "reward", "hidden"], heard);
        Assert.Equal(1, heard.Count(h => h.StartsWith("revenue", StringComparison.Ordinal)));

        // A show with nothing loaded fails on the next step.
        heard.Clear();
        network.ShowRewardedAd("unit");
        t.Step();
        Assert.Equal(["display failed"], heard);
    }

    /// <summary>
    /// Waits until just past the moment the close button appears, since closing depends on it, then
    /// steps twice so that the closing events are raised before the caller goes on.
    /// </summary>
    private void Show(bool toEnd)
    {
        network.ShowRewardedAd("unit");
        t.Host.RunFor(network.Settings.closeButtonSeconds + 0.1f);
        if (!toEnd) network.Close();
        t.Step(2);
    }
}
