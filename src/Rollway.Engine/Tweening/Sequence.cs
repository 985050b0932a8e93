namespace Rollway.Engine.Tweening;

/// <summary>A timeline of tweens, intervals and callbacks that plays, loops and is controlled as one tween.</summary>
/// <remarks>
/// Build it in the frame that creates it, before it starts: a tween added to a sequence leaves the
/// global update and is controlled only through the sequence. Each nested tween reads its start value
/// when the timeline first reaches it, so appended tweens carry on from where the previous one ended.
/// Where tweens overlap on the same value, the one placed later on the timeline wins. An incremental
/// sequence loops as a restarting one. A nested tween's delay and loops (an endless one counts once)
/// set its span on the timeline; its id, real-time setting and pausing are the sequence's. A sequence
/// ends when any object its tweens animate is destroyed.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double duration;
    private double lastStart;
    private double playhead;
    private bool fresh = true;

    internal Sequence() => EaseValue = Ease.Linear;

    public override float Duration => (float)duration;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Place(duration, tween);
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended, joined or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        Place(lastStart, tween);
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Place(Math.Max(0, time), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds a call at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        AddEntry(new Entry(duration, 0, null, callback));
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        var at = Math.Max(0, time);
        AddEntry(new Entry(at, 0, null, callback));
        duration = Math.Max(duration, at);
        return this;
    }

    internal override void Startup()
    {
        playhead = 0;
        fresh = true;
    }

    internal override void Apply(int loop, float fraction)
    {
        var t = EaseValue == Ease.Linear ? fraction : Easing.Evaluate(EaseValue, fraction);
        Render(t * duration, true);
    }

    internal override void LoopWrapped(int finishedLoop)
    {
        var backwards = LoopTypeValue == LoopType.Yoyo && (finishedLoop & 1) == 1;
        Render(backwards ? 0 : duration, true);
        if (LoopTypeValue != LoopType.Yoyo) Rewind();
    }

    internal override bool ChildTargetsAlive()
    {
        foreach (var e in entries)
        {
            if (e.Tween != null && !e.Tween.TargetsAlive()) return false;
        }

        return true;
    }

    internal override void KillChildren()
    {
        foreach (var e in entries)
        {
            if (e.Tween == null || e.Tween.Killed) continue;
            e.Tween.Killed = true;
            e.Tween.KillChildren();
            Fire(e.Tween.OnKillCallback);
        }
    }

    private void Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.Started || tween.Killed) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        tween.Parent = this;
        Owner?.MarkDirty();
        var span = tween.NestedSpan;
        AddEntry(new Entry(start, span, tween, null));
        lastStart = start;
        duration = Math.Max(duration, start + span);
    }

    private void EnsureEditable()
    {
        if (Started || Killed) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private void AddEntry(Entry entry)
    {
        // Kept ordered by start time, in the order added among equal starts.
        var i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    /// <summary>Moves the timeline to <paramref name="t"/> seconds, playing every entry it passes.</summary>
    private void Render(double t, bool callbacks)
    {
        if (fresh || t >= playhead)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Start > t) break;
                if (e.Tween != null)
                {
                    if (fresh || e.Start + e.Span > playhead || e.Start >= playhead) e.Tween.RenderNested(Math.Min(t - e.Start, e.Span));
                }
                else if (callbacks && (fresh ? e.Start <= t : e.Start > playhead))
                {
                    Fire(e.Callback);
                }

                if (Killed) return;
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Start > playhead) continue;
                if (e.Tween != null)
                {
                    if (e.Start + e.Span >= t) e.Tween.RenderNested(Math.Max(0, t - e.Start));
                }
                else if (callbacks && e.Start > t && e.Start < playhead)
                {
                    Fire(e.Callback);
                }

                if (Killed) return;
            }
        }

        playhead = t;
        fresh = false;
    }

    private void Rewind()
    {
        Render(0, false);
        fresh = true;
    }

    private readonly record struct Entry(double Start, double Span, Tween? Tween, Action? Callback);
}
