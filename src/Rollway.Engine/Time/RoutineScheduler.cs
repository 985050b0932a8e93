using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Time;

/// <summary>Steps every running routine once a frame, after all updates.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];
    private readonly GameClock clock;

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    /// <summary>Starts a routine and runs it to its first wait. The owner's object must be active.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner != null && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Path}' is inactive.");
            routine.Stop();
            return routine;
        }

        if (routine.Step(clock)) routines.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void StopAllOf(GameObject go)
    {
        if (routines.Count == 0) return;
        foreach (var r in routines)
        {
            if (r.Owner != null && r.Owner.GameObject == go) r.Stop();
        }
    }

    internal void Tick()
    {
        var count = routines.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) { finished = true; continue; }
            if (r.Owner != null && !r.Owner.IsAlive)
            {
                r.Stop();
                finished = true;
                continue;
            }

            // Whatever it waits on, a routine resumes at the earliest one frame after it yielded.
            if (r.YieldedFrame == clock.FrameCount || !r.IsWaitOver(clock)) continue;
            if (!r.Step(clock)) finished = true;
        }

        if (finished) routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }
}
