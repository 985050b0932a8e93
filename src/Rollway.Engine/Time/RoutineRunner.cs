using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Time;

/// <summary>What the scheduler keeps for a running routine: its iterators, the innermost on top, and what it waits on.</summary>
/// <remarks>Reused for one routine after another; <see cref="Run"/> counts the routines it has carried, which is what handles check.</remarks>
internal sealed class RoutineRunner(GameClock clock, RoutineScheduler scheduler)
{
    private readonly Stack<IEnumerator> stack = new(4);
    private WaitKind wait;
    private double waitEnd;
    private Func<bool>? condition;
    private Routine awaited;
    private bool holding;

    public int Run { get; private set; }
    public Component? Owner { get; private set; }
    public bool IsRunning { get; private set; }
    public int YieldedFrame { get; private set; }

    public Routine Begin(Component? owner, IEnumerator body)
    {
        Run++;
        Owner = owner;
        IsRunning = true;
        YieldedFrame = -1;
        stack.Push(body);
        return new Routine(this);
    }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        holding = false;
        wait = WaitKind.Frame;
        condition = null;
        awaited = default;
    }

    /// <summary>Stops and lets go of the owner, so a spare holds on to nothing.</summary>
    public void Release()
    {
        Stop();
        Owner = null;
    }

    /// <summary>Takes the wait that the routine is about to yield (see <see cref="Wait"/>).</summary>
    public void Hold(WaitKind kind, float seconds, Func<bool>? until)
    {
        if (holding) throw new InvalidOperationException("Two waits were made in one step; yield each where it is made.");
        holding = true;
        wait = kind;
        waitEnd = kind switch
        {
            WaitKind.RealSeconds => clock.UnscaledTimeAsDouble + seconds,
            WaitKind.PlaySeconds => clock.PlayTimeAsDouble + seconds,
            _ => clock.TimeAsDouble + seconds,
        };
        condition = until;
    }

    /// <summary>Runs the routine until its next wait; returns false when it has ended.</summary>
    public bool Step()
    {
        var outer = scheduler.Stepping;
        scheduler.Stepping = this;
        try
        {
            return StepToWait();
        }
        finally
        {
            scheduler.Stepping = outer;
        }
    }

    public bool IsWaitOver()
    {
        try
        {
            return wait switch
            {
                WaitKind.ScaledSeconds => clock.TimeAsDouble >= waitEnd - 1e-9,
                WaitKind.RealSeconds => clock.UnscaledTimeAsDouble >= waitEnd - 1e-9,
                WaitKind.PlaySeconds => clock.PlayTimeAsDouble >= waitEnd - 1e-9,
                WaitKind.Until => condition!(),
                WaitKind.While => !condition!(),
                WaitKind.Routine => !awaited.IsRunning,
                _ => true,
            };
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private bool StepToWait()
    {
        while (IsRunning)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return false;
            }

            if (!IsRunning) return false;
            var current = moved ? top.Current : null;
            if (holding != ReferenceEquals(current, Wait.Marker))
            {
                Fail(new InvalidOperationException("A wait was kept for a later step or made and not yielded; yield each wait where it is made."));
                return false;
            }

            if (!moved)
            {
                stack.Pop();
                if (stack.Count > 0) continue;
                Stop();
                return false;
            }

            if (current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            holding = false;
            if (current is Routine other)
            {
                wait = WaitKind.Routine;
                awaited = other;
            }
            else if (!ReferenceEquals(current, Wait.Marker))
            {
                wait = WaitKind.Frame;
            }

            // Yielded between frames counts as yielded in the frame before the next one.
            YieldedFrame = clock.InFrame ? clock.FrameCount : clock.FrameCount - 1;
            return true;
        }

        return false;
    }

    private void Fail(Exception ex)
    {
        Log.Exception(ex, "Routine", Owner ?? (object)"no owner");
        Stop();
    }
}
