using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Rollway.Game.Core;

/// <summary>Real time as the level feels it: the game clock's real seconds, standing still while the game is paused.</summary>
/// <remarks>
/// For what runs in real time during play (portals, delayed triggers, hints) so that a pause freezes it too.
/// Until the first pause it reads exactly the game clock's real time. A pause begun in a frame counts
/// that frame as play; the frame it ends in counts as paused, as the scaled clock does.
/// </remarks>
public static class PlayClock
{
    /// <summary>True between <see cref="Stop"/> and <see cref="Go"/>.</summary>
    public static bool IsStopped => World.Current is { } world && world.State<Shared>().Stopped;

    /// <summary>Real seconds of play, as of this frame.</summary>
    public static double Now
    {
        get
        {
            var world = World.Require();
            var state = world.State<Shared>();
            return (state.Stopped ? state.StoppedAt : world.Clock.UnscaledTimeAsDouble) - state.Lost;
        }
    }

    /// <summary>Real seconds of play read now, like <see cref="GameTime.RealtimeSinceStartup"/>.</summary>
    public static float Realtime
    {
        get
        {
            var state = World.Require().State<Shared>();
            return (state.Stopped ? state.StoppedAtRealtime : GameTime.RealtimeSinceStartup) - state.LostRealtime;
        }
    }

    public static void Stop()
    {
        var world = World.Require();
        var state = world.State<Shared>();
        if (state.Stopped) return;
        state.Stopped = true;
        state.StoppedAt = world.Clock.UnscaledTimeAsDouble;
        state.StoppedAtRealtime = world.Clock.RealtimeSinceStartup;
    }

    public static void Go()
    {
        var world = World.Require();
        var state = world.State<Shared>();
        if (!state.Stopped) return;
        state.Stopped = false;
        state.Lost += world.Clock.UnscaledTimeAsDouble - state.StoppedAt;
        state.LostRealtime += world.Clock.RealtimeSinceStartup - state.StoppedAtRealtime;
    }

    /// <summary>The play time <paramref name="seconds"/> from now, for <see cref="Before"/>.</summary>
    /// <remarks>
    /// A routine waits with <c>do yield return null; while (PlayClock.Before(until));</c>: it ends on the frame a
    /// real-time wait would when nothing pauses, and makes nothing, so devices may wait so in play.
    /// </remarks>
    public static double After(float seconds) => Now + seconds;

    /// <summary>Whether play time has not yet reached <paramref name="until"/>.</summary>
    public static bool Before(double until) => Now < until - 1e-9;

    /// <summary>Readies the clock in <paramref name="world"/>, so that play never has to.</summary>
    public static void Prepare(World world) => world.State<Shared>();

    private sealed class Shared
    {
        public bool Stopped;
        public double StoppedAt;
        public float StoppedAtRealtime;
        public double Lost;
        public float LostRealtime;
    }
}
