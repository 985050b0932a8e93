/*
 * Checks that a running level allocates no managed memory while its rewarded video loads fail and
 * retry. The scenario uses ads that never load, plays six seconds to warm up, then compares the
 * thread's allocation counter across 900 steps.
 */
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Flow;

[Collection(AllocationMeasurement.Name)]
public sealed class AdsSteadyPlayTests : IDisposable
{
    private readonly LevelFlowScenario s = new(ads: AdsMode.Never);

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_running_level_whose_video_loads_keep_failing_and_retrying_allocates_nothing_per_frame()
    {
        s.Host.Step(2);
        s.Main.Ads.Manager.OnGDPRVerified(false);
        s.Main.Screens.GameStarted();

        // Warm up through the first failed load and its retry.
        s.Host.RunFor(6f);
        var failedBefore = s.Main.Ads.Manager.rewardedRetryAttemt;
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Step(900);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 900.0;

        // At least two more failures must fall inside the measured frames, or the zero below would
        // not cover the retry path.
        Assert.True(s.Main.Ads.Manager.rewardedRetryAttemt >= failedBefore + 2, $"{failedBefore} then {s.Main.Ads.Manager.rewardedRetryAttemt} failed loads");
        Assert.Equal(0.0, perFrame);
    }
}
