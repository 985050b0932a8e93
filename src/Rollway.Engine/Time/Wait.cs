using System.Collections;
using Rollway.Engine.Core;

namespace Rollway.Engine.Time;

/// <summary>The waits a routine yields: <c>yield return Wait.Seconds(0.2f);</c>.</summary>
/// <remarks>
/// A wait is not an object with a state of its own. The call hands the wait to the routine being stepped,
/// which keeps its end until it resumes, and returns a marker for the routine to yield. So waiting allocates
/// nothing, and there is no wait object to cache or to share between routines.
/// Yield what the call returns at once, in the routine that makes it: a call outside a running routine throws,
/// and a wait kept for a later step, or made and not yielded, ends the routine with a logged error.
/// Besides these, a routine yields <c>null</c> to wait one frame, a <see cref="Routine"/> to wait until it
/// ends, or an <see cref="IEnumerator"/> to run it inline.
/// </remarks>
public static class Wait
{
    /// <summary>What every wait call returns; the routine that yields it already holds the wait.</summary>
    internal static readonly object Marker = new();

    /// <summary>Waits <paramref name="seconds"/> of scaled game time; never ends while the time scale is 0.</summary>
    public static object Seconds(float seconds) => Hand(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static object RealSeconds(float seconds) => Hand(WaitKind.RealSeconds, seconds, null);

    /// <summary>Waits <paramref name="seconds"/> of real time that stands still while play time is held (<see cref="GameClock.HoldPlayTime"/>).</summary>
    public static object PlaySeconds(float seconds) => Hand(WaitKind.PlaySeconds, seconds, null);

    /// <summary>Waits until <paramref name="condition"/> holds; checked once a frame.</summary>
    public static object Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Hand(WaitKind.Until, 0, condition);
    }

    /// <summary>Waits while <paramref name="condition"/> holds; checked once a frame.</summary>
    public static object While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Hand(WaitKind.While, 0, condition);
    }

    private static object Hand(WaitKind kind, float seconds, Func<bool>? condition)
    {
        var runner = World.Current?.Routines.Stepping
            ?? throw new InvalidOperationException("A wait is made inside a running routine and yielded there.");
        runner.Hold(kind, seconds, condition);
        return Marker;
    }
}
