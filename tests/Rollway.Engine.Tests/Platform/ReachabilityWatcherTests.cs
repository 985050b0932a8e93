/*
 * Checks that the network state is polled in the background, that polling ends on Dispose, and
 * that reading the result allocates nothing on the calling thread. The probe passed to the watcher
 * returns a field that the test changes to play the machine going offline and online.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

[Collection(AllocationMeasurement.Name)]
public sealed class ReachabilityWatcherTests
{
    /// <summary>
    /// Volatile because the test thread writes it while the watcher reads it in the background.
    /// </summary>
    private volatile int state = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    [Fact]
    public void The_watch_follows_the_machine_in_the_background_and_stops_when_disposed()
    {
        var watcher = new ReachabilityWatcher(() => (NetworkReachability)state, TimeSpan.FromMilliseconds(10));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watcher.Current);

        state = (int)NetworkReachability.NotReachable;
        Assert.True(SpinWait.SpinUntil(() => watcher.Current == NetworkReachability.NotReachable, TimeSpan.FromSeconds(5)));

        watcher.Dispose();
        // Lets a look already under way at Dispose finish before the count is taken. The 100 ms
        // below would hold about ten more looks at one per 10 ms.
        Thread.Sleep(30);
        var looks = watcher.Looks;
        state = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
        Thread.Sleep(100);
        Assert.Equal(looks, watcher.Looks);
        Assert.Equal(NetworkReachability.NotReachable, watcher.Current);
    }

    [Fact]
    public void Reading_the_machine_s_reachability_costs_the_main_thread_no_allocation()
    {
        using var world = new World();
        // One read before measuring, so that first-use costs are not counted.
        _ = world.Platform.InternetReachability;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) _ = world.Platform.InternetReachability;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
