/*
 * Checks that steady play creates no garbage: a level runs with a repeating countdown and a
 * progress bar while the thread's allocation counter is compared before and after 600 frames.
 */
using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Flow;

[Collection(AllocationMeasurement.Name)]
public sealed class SteadyPlayTests : IDisposable
{
    private readonly LevelFlowScenario s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_running_level_with_a_countdown_and_a_moving_bar_allocates_nothing_per_frame()
    {
        s.Host.Step(2);
        s.Main.Screens.GameStarted();
        var countdown = new GameObject("Countdown");
        // Inactive until its wait and responses are set, so the action starts with them in place.
        countdown.SetActive(false);
        var action = countdown.AddComponent<TimedAction>();
        action.timeToWait = 0.2f;
        var target = countdown.AddComponent<FillTarget>();
        action.callOnTickTwoFloats.Add(ResponseCall.Create(target, nameof(FillTarget.Fill), ResponseArgumentKind.Dynamic));
        action.callOnTimeOut.Add(ResponseCall.Create(target, nameof(FillTarget.TimedOut), ResponseArgumentKind.None));
        countdown.SetActive(true);
        LevelProgress.speedObjCount = 4;
        LevelProgress.checkpointTouchCount = 3;
        s.Main.Hub.Progress();

        // Warm up: first calls bind their operations.
        s.Host.RunFor(1f);
        // The counter covers the current thread alone. Dividing by 600.0 keeps fractions, so even
        // one 24-byte object shows as 0.04 rather than 0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Step(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        // Proves the countdown really ran and restarted; an idle one would allocate nothing
        // either.
        Assert.True(target.Fills > 150 && target.TimeOuts > 5, $"{target.Fills} fills, {target.TimeOuts} time-outs");
        Assert.Equal(0.0, perFrame);
    }

    private sealed class FillTarget : Component
    {
        public int Fills { get; private set; }
        public int TimeOuts { get; private set; }

        public void Fill(float remaining, float length) => Fills++;

        public void TimedOut() => TimeOuts++;
    }
}
