/*
 * Checks routines, their waits, delayed calls, posted work and the fixed step by stepping a
 * headless world frame by frame and counting. Each test makes a TestWorld first, because
 * GameObject and Wait are never handed a world and must find the current one. A routine is then
 * started on a component, and t.Step drives it on from one yield to the next. The small iterators
 * at the end (OneSecond, OnePlaySecond, Frames, Forever) are the shared routine bodies, while
 * InvokeTarget and FixedCounter count the calls the engine makes to them.
 */
using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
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
        owner.StartRoutine(OneSecond(realTime, () => done = true));

        var frames = 0;
        // At scale 0 a scaled wait never ends, so the loop gives up after 40 frames and -1 stands
        // for that outcome. At scale 0.5 each frame adds 0.05 s, hence 20 frames; real-time waits
        // stay at 10.
        while (!done && frames < 40)
        {
            t.Step();
            frames++;
        }

        Assert.Equal(expectedFrames, done ? frames : -1);
    }

    // A pause holds play time between two frames; the frames it lasts are not lived, the frame after it is.
    [Theory]
    [InlineData(0, 10)]
    [InlineData(6, 16)]
    public void A_play_time_wait_keeps_to_real_time_and_stands_still_while_play_time_is_held(int heldFrames, int expectedFrames)
    {
        using var t = new TestWorld(0.1f);
        var clock = t.World.Clock;
        clock.TimeScale = 0.5f;
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        // -1 means the wait has not ended yet; the loop below relies on it.
        var (realAt, playAt) = (-1, -1);
        var frames = 0;
        owner.StartRoutine(OneSecond(true, () => realAt = frames));
        owner.StartRoutine(OnePlaySecond(() => playAt = frames));

        t.Step(3);
        // Set by hand after the three steps, which is early enough: neither wait can end before
        // frame 10.
        frames = 3;
        clock.HoldPlayTime();
        var (play, playReal) = (clock.PlayTimeAsDouble, clock.PlayRealtime);
        for (var i = 0; i < heldFrames; i++)
        {
            // Counted before the step, so a callback that runs during it records the number of the
            // current frame.
            frames++;
            t.Step();
            Assert.Equal((play, playReal), (clock.PlayTimeAsDouble, clock.PlayRealtime));
        }

        clock.ReleasePlayTime();
        // Watching playAt is enough, because the play-time wait ends no earlier than the real-time
        // one.
        while (playAt < 0 && frames < 40)
        {
            frames++;
            t.Step();
        }

        Assert.Equal(10, realAt);
        // With 6 held frames: 3 lived before the hold, 6 that don't count and 7 after it make 16.
        // The scale of 0.5 plays no part.
        Assert.Equal(expectedFrames, playAt);
        // Play time lags behind unscaled time by exactly the held frames, 0.6 s for six. Six
        // decimals allow for rounding in the running sums.
        Assert.Equal(clock.UnscaledTimeAsDouble - (heldFrames * 0.1), clock.PlayTimeAsDouble, 6);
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
            yield return Wait.Until(() => gate);
            steps.Add("after condition");
            yield return owner.StartRoutine(Inner());
            steps.Add("after routine");
            yield return Wait.While(() => gate);
            steps.Add("after while");
        }

        owner.StartRoutine(Outer());
        // Starting a routine runs it at once as far as its first yield, without waiting for a
        // step.
        Assert.Equal(["outer start"], steps);
        t.Step();
        Assert.Equal(["outer start", "after frame"], steps);
        t.Step(3);
        Assert.Equal(2, steps.Count);
        gate = true;
        t.Step();
        // One step carries Outer past the condition and starts Inner, which again runs to its
        // first yield straight away.
        Assert.Equal(["outer start", "after frame", "after condition", "inner start"], steps);
        // Inner ends on the first of these steps; Outer was started earlier and may be asked
        // before that, so it is given a second one.
        t.Step(2);
        Assert.Equal("after routine", steps[^1]);
        t.Step(2);
        Assert.Equal("after routine", steps[^1]);
        gate = false;
        t.Step();
        Assert.Equal("after while", steps[^1]);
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
        // Switched back on at once, to show that a routine ended by deactivation does not resume
        // with its owner.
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
    public void A_handle_kept_past_its_routine_neither_sees_nor_stops_the_routine_that_took_its_place()
    {
        using var t = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        // Frames(1) ends on the first step, which frees its place for the routine started next.
        var ended = owner.StartRoutine(Frames(1));
        t.Step();
        Assert.False(ended.IsRunning);

        var ticks = 0;
        var next = owner.StartRoutine(Forever(() => ticks++));
        // Both ways of stopping are tried with the old handle; neither may touch the new routine.
        ended.Stop();
        owner.StopRoutine(ended);
        t.Step(3);

        Assert.False(ended.IsRunning);
        Assert.True(next.IsRunning);
        // One tick when it started and one for each of the three steps.
        Assert.Equal(4, ticks);
        Assert.False(default(Routine).IsRunning);
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_when_that_one_ends_though_a_new_routine_takes_its_place()
    {
        using var t = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        Routine awaited = default;
        var resumed = false;

        // Started first, so it is asked before the one it waits on is stepped.
        IEnumerator Waiter()
        {
            // This first yield matters: awaited is assigned only after Waiter has started, so it
            // must not be read before the next frame.
            yield return null;
            yield return awaited;
            resumed = true;
        }

        owner.StartRoutine(Waiter());
        awaited = owner.StartRoutine(Frames(3));
        t.Step(3);
        Assert.False(awaited.IsRunning);
        // On the third step Waiter was asked while the other was still running, so it can't notice
        // the end until the fourth.
        Assert.False(resumed);

        // Started between the end and the next question, so it may take the ended routine's place.
        // A wait that looked only at the place would now go on for ever.
        var successor = owner.StartRoutine(Forever(() => { }));
        t.Step();

        Assert.True(resumed);
        Assert.True(successor.IsRunning);
    }

    [Fact]
    public void A_routine_that_throws_inside_a_nested_one_is_logged_and_ended_and_the_next_routine_starts_clean()
    {
        using var t = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        var steps = new List<string>();

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.05f);
            throw new InvalidOperationException("jammed");
        }

        IEnumerator Outer()
        {
            // The iterator is yielded directly, not started as a routine of its own, so the
            // exception inside it must end Outer as well.
            yield return Inner();
            steps.Add("outer went on");
        }

        IEnumerator Next()
        {
            steps.Add("next start");
            yield return null;
            steps.Add("next end");
        }

        var failing = owner.StartRoutine(Outer());
        t.Step(5);
        Assert.False(failing.IsRunning);
        Assert.True(t.LogLines.Contains("jammed", LogLevel.Error));

        owner.StartRoutine(Next());
        t.Step(2);

        // An exact match also proves that Outer did not go on after the failure.
        Assert.Equal(["next start", "next end"], steps);
    }

    [Theory]
    [InlineData("kept for a later step")]
    [InlineData("made and not yielded")]
    [InlineData("two in one step")]
    public void A_wait_that_is_not_yielded_where_it_is_made_ends_its_routine_with_an_error(string misuse)
    {
        using var t = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        var reachedEnd = false;

        IEnumerator Misused()
        {
            switch (misuse)
            {
                case "kept for a later step":
                    var kept = Wait.Seconds(0.05f);
                    yield return kept;
                    // The first yield used the wait up; yielding it again is the error.
                    yield return kept;
                    break;
                case "made and not yielded":
                    _ = Wait.Seconds(0.05f);
                    // The wait made just above is still unclaimed when the routine yields
                    // something else.
                    yield return null;
                    break;
                default:
                    _ = Wait.Seconds(0.05f);
                    // A second wait is made while the first is still unclaimed.
                    yield return Wait.RealSeconds(0.05f);
                    break;
            }

            reachedEnd = true;
        }

        var routine = owner.StartRoutine(Misused());
        // Ten frames are longer than any of these waits, so a misuse that was tolerated would set
        // reachedEnd and fail the test.
        t.Step(10);

        Assert.False(routine.IsRunning);
        Assert.False(reachedEnd);
        Assert.True(t.LogLines.Contains("Routine of", LogLevel.Error), misuse);
    }

    [Fact]
    public void A_wait_made_outside_a_running_routine_throws()
    {
        using var t = new TestWorld();

        // With no routine running there is none to end, so the error goes straight to the caller
        // instead of the log.
        Assert.Throws<InvalidOperationException>(() => Wait.Seconds(1f));
        Assert.Throws<InvalidOperationException>(() => Wait.Until(static () => true));
    }

    [Fact]
    public void Routines_started_waiting_and_ending_in_play_allocate_nothing_but_their_iterators()
    {
        using var t = new TestWorld();
        var owner = new GameObject("Owner").AddComponent<CallbackProbe>();
        var ended = 0;
        // Held in a variable so that the loop reuses one delegate and the measurement sees none
        // being created.
        Func<bool> open = static () => true;

        IEnumerator Body(IEnumerator nested)
        {
            yield return Wait.Seconds(0.05f);
            yield return nested;
            yield return Wait.RealSeconds(0.05f);
            yield return Wait.Until(open);
            ended++;
        }

        // Iterators are made by their callers: made up front so that only the engine's part is measured.
        IEnumerator[] Bodies() => [.. Enumerable.Range(0, 12).Select(_ => Body(Frames(2)))];

        void Play(IEnumerator[] bodies)
        {
            foreach (var body in bodies)
            {
                owner.StartRoutine(body);
                // One step between starts makes the routines overlap, so several are at different
                // waits at the same time.
                t.Step();
            }

            t.Step(20);
        }

        // An unmeasured first round, so that one-time costs such as growing internal storage are
        // not counted in the second.
        Play(Bodies());
        var measured = Bodies();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(measured);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Twelve routines in each of two rounds; this shows the measured work really ran to its
        // end.
        Assert.Equal(24, ended);
        Assert.Equal(0, allocated);
        Assert.Equal(0, t.World.Routines.Count);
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

        // At 0.1 s a frame the calls are due on the fifth, so after four nothing may have run.
        t.Step(4);
        Assert.Equal(0, target.Knocks);
        // Far past the due time, so a call that wrongly repeated would show as more than one
        // knock.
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
        // The await may resume on another thread than the one the test began on, so the comparison
        // is with the thread that called Step.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        _ = main;
    }

    [Fact]
    public void The_fixed_step_follows_scaled_time_and_is_capped_per_frame()
    {
        using var t = new TestWorld(0.1f);
        var counter = new GameObject("Counter").AddComponent<FixedCounter>();
        t.Step();
        // Five steps in a 0.1 s frame put the fixed step at 0.02 s. At half scale the frame is
        // worth 0.05 s, room for two whole steps, which gives 7 in all.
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
        // At 0.02 s a step, a one-second frame would call for about 50; the cap decides instead.
        Assert.Equal(t.World.Clock.MaxStepsPerFrame, counter.Steps);
    }

    /// <summary>
    /// The wait is made inside the iterator, whose body runs only once the routine is started; made
    /// by the caller, it would throw.
    /// </summary>
    private static IEnumerator OneSecond(bool realTime, Action then)
    {
        yield return realTime ? Wait.RealSeconds(1f) : Wait.Seconds(1f);
        then();
    }

    private static IEnumerator OnePlaySecond(Action then)
    {
        yield return Wait.PlaySeconds(1f);
        then();
    }

    /// <summary>
    /// Ends on the step numbered count after its start: the start itself runs to the first yield,
    /// and each step passes one.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++) yield return null;
    }

    /// <summary>
    /// Ticks before it yields, so the count is one more than the number of steps taken.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}

/// <summary>
/// Target for delayed calls made by method name. Counting, instead of setting a flag, tells a call
/// that ran once from one that repeated.
/// </summary>
internal sealed class InvokeTarget : Component
{
    public int Rings { get; private set; }
    public int Knocks { get; private set; }

    public void Ring() => Rings++;

    public void Knock() => Knocks++;
}

internal sealed class FixedCounter : Component
{
    /// <summary>
    /// Settable so that a test can start counting afresh between frames.
    /// </summary>
    public int Steps { get; set; }

    protected override void FixedUpdate() => Steps++;
}
