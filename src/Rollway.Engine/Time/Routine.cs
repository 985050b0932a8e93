using System.Collections;
using Rollway.Engine.Core;

namespace Rollway.Engine.Time;

/// <summary>A running routine: an iterator stepped by the frame loop, resumed after all updates.</summary>
/// <remarks>
/// A routine yields <c>null</c> to wait a frame, a <see cref="WaitInstruction"/>, another
/// <see cref="Routine"/> to wait for it to end, or an <see cref="IEnumerator"/> to run it inline.
/// It ends when it finishes, when stopped, or when its owner's object becomes inactive or is destroyed.
/// </remarks>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }
    internal int YieldedFrame { get; private set; } = -1;

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next wait; returns false when it has ended.</summary>
    internal bool Step(GameClock clock)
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
                Platform.Log.Exception(ex, $"Routine of {Owner?.ToString() ?? "no owner"}");
                Stop();
                return false;
            }

            if (!IsRunning) return false;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    Stop();
                    return false;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitInstruction wait:
                    wait.Begin(clock);
                    Waiting = wait;
                    break;
                default:
                    Waiting = top.Current;
                    break;
            }

            // Yielded between frames counts as yielded in the frame before the next one.
            YieldedFrame = clock.InFrame ? clock.FrameCount : clock.FrameCount - 1;
            return true;
        }

        return false;
    }

    internal bool IsWaitOver(GameClock clock) => Waiting switch
    {
        null => true,
        WaitInstruction wait => wait.IsDone(clock),
        Routine other => !other.IsRunning,
        _ => true,
    };
}
