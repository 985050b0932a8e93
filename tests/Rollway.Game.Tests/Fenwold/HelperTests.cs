/*
 * Covers the countdown, touch lock, shuffle and child removal helpers. The timed tests advance the
 * host's clock in small amounts and check the state just before and just after a deadline.
 * Countdown tests share TimedActionWith, which records each tick and the tick number of each
 * timeout.
 */
using Fenwold;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.Fenwold;

public sealed class HelperTests : IDisposable
{
    private readonly GameTestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void An_untouched_countdown_of_half_a_second_times_out_on_its_51st_tick_and_a_held_touch_pauses_it()
    {
        var action = TimedActionWith(0.5f, out var ticks, out var timeouts);
        t.Host.RunUntil(() => timeouts.Count > 0, 10f);
        // Each tick takes 0.01 off, so 0.5 reaches zero on tick 50 and the timeout comes on tick
        // 51. That same tick then reports the full 0.5 again, because the countdown has restarted.
        Assert.Equal([51], timeouts);
        Assert.Equal(0.5f, ticks[^1].remaining, 5);
        Assert.Equal(0.49f, ticks[0].remaining, 5);
        Assert.All(ticks, tick => Assert.Equal(0.5f, tick.length));

        action.TouchesIncrement();
        var before = ticks.Count;
        t.Host.RunFor(1f);
        Assert.Equal(before, ticks.Count);

        action.TouchDecrement();
        t.Host.RunFor(0.5f);
        // Half a second at one tick per 0.05 s is about 10 ticks; the range leaves one either way
        // for frame timing.
        Assert.InRange(ticks.Count - before, 9, 11);
    }

    [Fact]
    public void The_countdown_ticks_every_twentieth_of_a_second_of_game_time()
    {
        TimedActionWith(1f, out var ticks, out var timeouts);
        t.Host.RunFor(5.3f);
        Assert.Equal([101], timeouts);
        // A length of 1 needs 101 ticks, or 5.05 s, so 5.3 s holds one timeout and about 106
        // ticks.
        Assert.InRange(ticks.Count, 105, 107);
    }

    [Fact]
    public void Can_input_takes_the_touch_once_and_gives_it_back_after_the_delay()
    {
        var manager = InputManager.Instance;
        var gate = t.World.GetSystem<UiInput>();
        Assert.Same(gate, manager.eventSystem);

        Assert.True(manager.canInput(1f, true));
        // The first call took the touch and started the one-second lock, so an immediate second
        // call is refused.
        Assert.False(manager.canInput(1f, true));
        Assert.False(gate.Enabled);

        t.Host.RunFor(0.95f);
        Assert.False(InputManager.isTouchAvailable);
        t.Host.RunFor(0.1f);
        Assert.True(InputManager.isTouchAvailable);
        Assert.True(gate.Enabled);
    }

    [Fact]
    public void A_newer_lock_replaces_a_pending_unlock()
    {
        var manager = InputManager.Instance;
        manager.DisableTouchForDelay(0.5f);
        t.Host.RunFor(0.3f);
        manager.DisableTouchForDelay(1f);
        t.Host.RunFor(0.5f);
        // At 0.8 s the first lock's deadline of 0.5 s has passed, but the second one, set at 0.3
        // s, runs until 1.3 s.
        Assert.False(InputManager.isTouchAvailable);
        t.Host.RunFor(0.6f);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_reaches_every_order()
    {
        var seen = new HashSet<string>();
        // The fixed seed makes the run repeatable; 600 shuffles of three items must show all 3! =
        // 6 orders.
        var random = new Random(5);
        for (var i = 0; i < 600; i++)
        {
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle(random);
            Assert.Equal([0, 1, 2], list.Order());
            seen.Add(string.Join(",", list));
        }

        Assert.Equal(6, seen.Count);
        var one = new List<int> { 4 };
        one.Shuffle();
        Assert.Equal([4], one);
    }

    [Fact]
    public void Clear_all_child_destroys_direct_children_at_the_end_of_the_frame()
    {
        var parent = new GameObject("Parent");
        var a = new GameObject("A", parent.Transform);
        var b = new GameObject("B", parent.Transform);
        var grandchild = new GameObject("C", a.Transform);
        ObjectUtils.ClearAllChild(parent);
        ObjectUtils.ClearAllChild(new GameObject("Empty").Transform);
        // Destruction is deferred, so the flags are checked only after a step has finished the
        // frame.
        t.Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed && grandchild.IsDestroyed);
        Assert.False(parent.IsDestroyed);
    }

    private TimedAction TimedActionWith(float length, out List<(float remaining, float length)> ticks, out List<int> timeouts)
    {
        var go = new GameObject("Countdown");
        go.SetActive(false);
        var action = go.AddComponent<TimedAction>();
        action.timeToWait = length;
        var tickList = new List<(float, float)>();
        var timeoutList = new List<int>();
        action.callOnTickTwoFloats.AddListener<float, float>((r, l) => tickList.Add((r, l)));
        // The timeout callback runs before the tick callback of the same tick, so the count is one
        // short and 1 is added.
        action.callOnTimeOut.AddListener(() => timeoutList.Add(tickList.Count + 1));
        go.SetActive(true);
        ticks = tickList;
        timeouts = timeoutList;
        return action;
    }
}

