using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Time;

/// <summary>Steps every running routine once a frame, after all updates.</summary>
/// <remarks>
/// What it keeps for a routine, its iterators and its wait, comes from a stock of spares made with the
/// world and goes back to it when the routine ends, however it ends. So starting, waiting and ending
/// allocate nothing of the engine's in play; the iterator made by calling an iterator method is the caller's.
/// A <see cref="Routine"/> handle kept past its routine's end stays safe to use.
/// </remarks>
public sealed class RoutineScheduler
{
    // Made with the world, more than a level runs at once; any more needed are made then and kept.
    private const int SpareRunners = 16;

    private readonly List<RoutineRunner> running = new(SpareRunners);
    private readonly Stack<RoutineRunner> spare = new(SpareRunners);
    private readonly GameClock clock;

    internal RoutineScheduler(GameClock clock)
    {
        this.clock = clock;
        for (var i = 0; i < SpareRunners; i++) spare.Push(new RoutineRunner(clock, this));
    }

    public int Count => running.Count;

    /// <summary>The routine whose step is running now, which the waits it makes go to.</summary>
    internal RoutineRunner? Stepping { get; set; }

    /// <summary>Starts a routine and runs it to its first wait. The owner's object must be active.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner != null && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Path}' is inactive.");
            return default;
        }

        var runner = spare.Count > 0 ? spare.Pop() : new RoutineRunner(clock, this);
        var routine = runner.Begin(owner, body);
        if (runner.Step()) running.Add(runner);
        else Recycle(runner);
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner) running[i].Stop();
        }
    }

    internal void StopAllOf(GameObject go)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var owner = running[i].Owner;
            if (owner != null && owner.GameObject == go) running[i].Stop();
        }
    }

    internal void Tick()
    {
        // Routines started during the pass wait for the next frame.
        var count = running.Count;
        var ended = false;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Owner != null && !r.Owner.IsAlive) r.Stop();

            // Whatever it waits on, a routine resumes at the earliest one frame after it yielded.
            if (r.IsRunning && r.YieldedFrame != clock.FrameCount && r.IsWaitOver()) r.Step();
            ended |= !r.IsRunning;
        }

        if (ended) RecycleEnded();
    }

    internal void Clear()
    {
        foreach (var r in running) Recycle(r);
        running.Clear();
    }

    private void RecycleEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) running[kept++] = r;
            else Recycle(r);
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(RoutineRunner runner)
    {
        runner.Release();
        spare.Push(runner);
    }
}
