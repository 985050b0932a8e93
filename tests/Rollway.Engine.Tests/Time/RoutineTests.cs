using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tests.Core;

namespace Rollway.Engine.Tests.Time;

public class RoutineTests
{
    // Frames of 0.1 real seconds: a 1-second wait ends on a whole frame whatever the scale.
    [Theory]
    [InlineData(1f, false, 10)]
    [InlineData(0.5f, false, 20)]
    [InlineData(0f, false, -1)]
    [InlineData(1f, true, 10)]
    [InlineData(0.5f, true, 10)]
    [InlineData(0f, true, 10)]
    public void A_one_second_wait_ends_after_the_right_number_of_frames(float timeScale, bool realTime, int expectedFrames)
    {
        using var t = new TestWorld(0.1f);
        t.World.Clock.TimeScale = timeScale;
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        var done = false;
        owner.StartRoutine(Wait(realTime ? new WaitRealSeconds(1f) : new WaitSeconds(1f), () => done = true));

        var frames = 0;
        while (!done && frames < 40)
        {
            t.Step();
            frames++;
        }

        Assert.Equal(expectedFrames, done ? frames : -1);
    }

    [Fact]
    public void Routines_wait_a_frame_a_condition_and_another_routine()
    {
        using var t = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        var steps = new List<string>();
        var gate = false;

        IEnumerator Inner()
        {
            steps.Add("inner start");
            yield return null;
            steps.Add("inner end");
        }

        IEnumerator Outer()
        {
            steps.Add("outer start");
            yield return null;
            steps.Add("after frame");
            yield return new WaitUntil(() => gate);
            steps.Add("after condition");
            yield return owner.StartRoutine(Inner());
            steps.Add("after routine");
        }

        owner.StartRoutine(Outer());
        Assert.Equal(["outer start"], steps);
        t.Step();
        Assert.Equal(["outer start", "after frame"], steps);
        t.Step(3);
        Assert.Equal(2, steps.Count);
        gate = true;
        t.Step();
        Assert.Equal(["outer start", "after frame", "after condition", "inner start"], steps);
        t.Step(2);
        Assert.Equal("after routine", steps[^1]);
    }

    [Fact]
    public void A_routine_ends_with_its_owner_or_when_stopped_by_handle()
    {
        using var t = new TestWorld();
        var ownerObject = new GameObject("Owner");
        var owner = ownerObject.AddComponent<CallbackProbe>();
        var ticks = 0;
        var byDeactivation = owner.StartRoutine(Forever(() => ticks++));
        var stopped = owner.StartRoutine(Forever(() => { }));

        t.Step(2);
        owner.StopRoutine(stopped);
        Assert.False(stopped.IsRunning);
        ownerObject.SetActive(false);
        ownerObject.SetActive(true);
        var before = ticks;
        t.Step(3);
        Assert.Equal(before, ticks);
        Assert.False(byDeactivation.IsRunning);

        var next = owner.StartRoutine(Forever(() => ticks++));
        GameObject.Destroy(ownerObject);
        t.Step(2);
        Assert.False(next.IsRunning);
    }

    [Fact]
    public void A_cancelled_delayed_call_never_runs_and_a_kept_one_runs_once()
    {
        using var t = new TestWorld(0.1f);
        var target = new GameObject("Target").AddComponent<InvokeTarget>();
        target.Invoke(nameof(InvokeTarget.Ring), 0.5f);
        target.Invoke(nameof(InvokeTarget.Knock), 0.5f);
        Assert.True(target.IsInvoking(nameof(InvokeTarget.Ring)));
        target.CancelInvoke(nameof(InvokeTarget.Ring));
        Assert.False(target.IsInvoking(nameof(InvokeTarget.Ring)));

        t.Step(4);
        Assert.Equal(0, target.Knocks);
        t.Step(10);
        Assert.Equal(0, target.Rings);
        Assert.Equal(1, target.Knocks);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        using var t = new TestWorld();
        var ran = 0;
        var thread = 0;
        var main = Environment.CurrentManagedThreadId;
        await Task.Run(() => t.World.Dispatcher.Post(() => { ran++; thread = Environment.CurrentManagedThreadId; }));
        Assert.Equal(0, ran);
        t.Step();
        Assert.Equal(1, ran);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        _ = main;
    }

    [Fact]
    public void The_fixed_step_follows_scaled_time_and_is_capped_per_frame()
    {
        using var t = new TestWorld(0.1f);
        var counter = new GameObject("Counter").AddComponent<FixedCounter>();
        t.Step();
        Assert.Equal(5, counter.Steps);
        t.World.Clock.TimeScale = 0.5f;
        t.Step();
        Assert.Equal(7, counter.Steps);
        t.World.Clock.TimeScale = 0f;
        t.Step(3);
        Assert.Equal(7, counter.Steps);
        t.World.Clock.TimeScale = 1f;
        t.Step(1);
        counter.Steps = 0;
        t.Host.FrameSeconds = 1f;
        t.Step();
        Assert.Equal(t.World.Clock.MaxStepsPerFrame, counter.Steps);
    }

    private static IEnumerator Wait(object instruction, Action then)
    {
        yield return instruction;
        then();
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}

internal sealed class InvokeTarget : Component
{
    public int Rings { get; private set; }
    public int Knocks { get; private set; }

    public void Ring() => Rings++;

    public void Knock() => Knocks++;
}

internal sealed class FixedCounter : Component
{
    public int Steps { get; set; }

    protected override void FixedUpdate() => Steps++;
}
