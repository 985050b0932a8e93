using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tweening;

/// <summary>A running animation of values over time: a single <see cref="Tweener"/> or a <see cref="Sequence"/> of them.</summary>
/// <remarks>
/// A tween is created playing and starts on the first frame after the one that created it: its delay
/// counts from there, and its start value is read when the delay is over. Each frame it advances by
/// the scaled frame time, or the real frame time when set to real time. It ends when it completes,
/// when it is killed, or when the object it animates is destroyed; an ended tween does nothing more
/// and its handle stays safe to call. A tween inside a sequence is played and controlled by the sequence:
/// its own Pause, Play, Kill and Complete do nothing, and ids find only top-level tweens.
/// Callbacks run on the main thread during the tween update, after the frame's updates and routines;
/// an exception in one is logged and does not stop other tweens.
/// </remarks>
public abstract class Tween
{
    private const double Epsilon = 1e-6;

    internal TweenSystem? Owner;
    internal Sequence? Parent;
    internal int StartFrame;
    internal object? IdValue;
    internal object? TargetValue;
    internal float DelayValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue;
    internal bool RealTimeValue;
    internal bool RelativeValue;
    internal Action? OnStartCallback;
    internal Action? OnUpdateCallback;
    internal Action? OnStepCompleteCallback;
    internal Action? OnCompleteCallback;
    internal Action? OnKillCallback;
    internal bool Recyclable;
    internal bool Started;
    internal bool Killed;
    internal bool Paused;
    internal bool Completed;
    internal int Loop;
    private double delayElapsed;
    private double position;

    public object? Id => IdValue;
    public object? Target => TargetValue;
    public float Delay => DelayValue;

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops => LoopsValue;

    public LoopType LoopType => LoopTypeValue;
    public Ease Ease => EaseValue;
    public bool IsRealTime => RealTimeValue;

    /// <summary>True until the tween completes, is killed, or loses its target.</summary>
    public bool IsActive => !Killed;

    public bool IsPlaying => !Killed && !Paused && (Parent == null || Parent.IsPlaying);
    public bool IsComplete => Completed;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool IsStarted => Started;

    public bool IsNested => Parent != null;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)position;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of all loops, without the delay; infinite for endless loops.</summary>
    public float FullDuration => LoopsValue < 0 ? float.PositiveInfinity : Duration * LoopsValue;

    public int CompletedLoops { get; private set; }

    public void Pause()
    {
        if (Parent == null) Paused = true;
    }

    public void Play()
    {
        if (Parent == null) Paused = false;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || Parent != null) return;
        if (complete) Complete();
        else Owner?.KillTween(this);
    }

    /// <summary>Jumps to the end of the last loop (the current one when endless), fires the completion and ends.</summary>
    public void Complete()
    {
        if (Killed || Parent != null) return;
        if (!Started)
        {
            Started = true;
            Startup();
            Fire(OnStartCallback);
            if (Killed) return;
        }

        var end = LoopsValue < 0 ? (Loop + 1) * (double)Duration : FullDuration;
        position = end;
        GotoPosition(end, true);
        if (Killed) return;
        Fire(OnUpdateCallback);
        Finish();
    }

    /// <summary>Advances a top-level tween by one frame's seconds.</summary>
    internal void Advance(double seconds)
    {
        if (!Started)
        {
            delayElapsed += seconds;
            if (delayElapsed + Epsilon < DelayValue) return;
            seconds = Math.Max(0, delayElapsed - DelayValue);
            Started = true;
            Startup();
            Fire(OnStartCallback);
            if (Killed) return;
        }

        position += seconds;
        var done = GotoPosition(position, false);
        if (Killed) return;
        Fire(OnUpdateCallback);
        if (done) Finish();
    }

    /// <summary>Plays a tween inside a sequence at <paramref name="localTime"/> seconds from its place, delay included.</summary>
    internal void RenderNested(double localTime)
    {
        var at = localTime - DelayValue;
        if (at < 0)
        {
            if (!Started) return;
            at = 0;
        }

        if (!Started)
        {
            Started = true;
            Startup();
            Fire(OnStartCallback);
        }

        position = at;
        var done = GotoPosition(at, false);
        Fire(OnUpdateCallback);
        if (done && !Completed)
        {
            Completed = true;
            Fire(OnCompleteCallback);
        }
        else if (!done)
        {
            Completed = false;
        }
    }

    /// <summary>Seconds this tween fills inside a sequence: its delay and its loops, an endless one counted once.</summary>
    internal double NestedSpan => DelayValue + ((double)Duration * Math.Max(1, LoopsValue));

    internal bool TargetsAlive() => IsAlive(TargetValue) && ChildTargetsAlive();

    internal virtual bool ChildTargetsAlive() => true;

    internal virtual void KillChildren() { }

    /// <summary>Reads start values and works out the change; runs once, when the delay is over.</summary>
    internal abstract void Startup();

    /// <summary>Shows the value at <paramref name="fraction"/> of loop <paramref name="loop"/>, already mirrored for back-and-forth loops.</summary>
    internal abstract void Apply(int loop, float fraction);

    /// <summary>Called as a loop ends and the next begins.</summary>
    internal virtual void LoopWrapped(int finishedLoop) { }

    internal static void Fire(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Tween callback");
        }
    }

    internal static bool IsAlive(object? target) => target switch
    {
        null => true,
        Component c => c.IsAlive,
        Transform t => !t.GameObject.IsDestroyed,
        GameObject g => !g.IsDestroyed,
        _ => true,
    };

    /// <summary>Back to the state of a new tween, holding on to nothing.</summary>
    internal void ResetTween()
    {
        Owner = null;
        Parent = null;
        StartFrame = 0;
        IdValue = null;
        TargetValue = null;
        DelayValue = 0;
        LoopsValue = 1;
        LoopTypeValue = default;
        EaseValue = default;
        RealTimeValue = false;
        RelativeValue = false;
        OnStartCallback = OnUpdateCallback = OnStepCompleteCallback = OnCompleteCallback = OnKillCallback = null;
        Recyclable = false;
        Started = Killed = Paused = Completed = false;
        Loop = 0;
        delayElapsed = 0;
        position = 0;
        CompletedLoops = 0;
    }

    /// <summary>Moves to <paramref name="to"/> seconds of play; true when that is the end of the last loop.</summary>
    private bool GotoPosition(double to, bool forceEnd)
    {
        var d = (double)Duration;
        var loops = Parent != null && LoopsValue < 0 ? 1 : LoopsValue;
        int loop;
        double loopTime;
        var done = false;
        if (d <= 0)
        {
            loop = loops <= 0 ? 0 : loops - 1;
            loopTime = 0;
            done = true;
        }
        else if (loops > 0 && to >= (d * loops) - Epsilon)
        {
            loop = loops - 1;
            loopTime = d;
            done = true;
        }
        else
        {
            loop = (int)Math.Floor((to + Epsilon) / d);
            loopTime = Math.Max(0, to - (loop * d));
            if (forceEnd && loop > Loop)
            {
                loop--;
                loopTime = d;
            }

            done = forceEnd;
        }

        if (loop > Loop)
        {
            // A frame longer than many loops only needs the last few played out.
            if (loop - Loop > 64) Loop = loop - 64;
            while (Loop < loop)
            {
                LoopWrapped(Loop);
                Loop++;
                CompletedLoops = Loop;
                if (Parent == null) Fire(OnStepCompleteCallback);
                if (Killed) return false;
            }
        }
        else if (loop < Loop)
        {
            Loop = loop;
            CompletedLoops = loop;
        }

        var fraction = d <= 0 ? 1f : (float)(loopTime / d);
        if (LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        Apply(loop, fraction);
        return done;
    }

    private void Finish()
    {
        if (Killed) return;
        CompletedLoops = LoopsValue < 0 ? Loop + 1 : LoopsValue;
        Completed = true;
        Fire(OnStepCompleteCallback);
        Fire(OnCompleteCallback);
        Owner?.KillTween(this);
    }
}
