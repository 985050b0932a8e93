/*
 * Keeps pending calls in a list, each with an absolute due time on the scaled or the real clock.
 * Tick runs those that are due and afterwards removes the finished and cancelled ones in one
 * sweep. Cancelling only sets a flag, so an action may cancel or schedule calls while Tick is
 * walking the list.
 */
using Rollway.Engine.Core;

namespace Rollway.Engine.Time;

/// <summary>Calls made after a delay of scaled time, optionally repeating, named so they can be cancelled.</summary>
/// <remarks>A pending call survives its owner's deactivation, as delayed calls do; it is dropped when the owner is destroyed.</remarks>
public sealed class DelayedCalls
{
    private readonly List<Entry> entries = [];
    private readonly GameClock clock;

    internal DelayedCalls(GameClock clock) => this.clock = clock;

    /// <summary>
    /// Cancelled calls still count until the next Tick sweeps them out.
    /// </summary>
    public int Count => entries.Count;

    public void Schedule(Component? owner, string name, Action action, float delaySeconds, float repeatSeconds, bool realTime)
    {
        var now = realTime ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble;
        // A negative delay counts as 0, and a repeat of 0 or less means the call runs once.
        entries.Add(new Entry(owner, name, action, now + Math.Max(0, delaySeconds), repeatSeconds, realTime));
    }

    public void Cancel(Component? owner, string name)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
        }
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner) e.Cancelled = true;
        }
    }

    public bool IsPending(Component? owner, string name)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        }

        return false;
    }

    internal void Tick()
    {
        // Fixing the count first makes calls scheduled by an action wait for the next Tick.
        var count = entries.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || (e.Owner != null && !e.Owner.IsAlive))
            {
                e.Cancelled = true;
                removed = true;
                continue;
            }

            var now = e.RealTime ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble;
            // The small tolerance keeps rounding in the summed times from delaying a call by a
            // frame.
            if (now + 1e-9 < e.Due) continue;
            // Counting from the due time, not from now, avoids drift. With due 1.0, repeat 0.5 and
            // now 2.2, this Tick runs the call once and sets 1.5; later Ticks catch up one call
            // each.
            if (e.Repeat > 0) e.Due += e.Repeat;
            else { e.Cancelled = true; removed = true; }
            e.Action();
        }

        if (removed) entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component? owner, string name, Action action, double due, float repeat, bool realTime)
    {
        public Component? Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool RealTime { get; } = realTime;
        public bool Cancelled { get; set; }
    }
}
