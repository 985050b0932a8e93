using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Rollway.Game.Core;

/// <summary>Real time as the level lives it: the game clock's real seconds, standing still while the game is paused.</summary>
/// <remarks>
/// For what runs in real time during play (portals, delayed triggers, hints), so that a pause holds it too; routines
/// wait on it with <see cref="Wait.PlaySeconds"/>. Until the first pause it reads exactly the clock's real time.
/// </remarks>
public static class PlayClock
{
    /// <summary>True between <see cref="Stop"/> and <see cref="Go"/>.</summary>
    public static bool IsStopped => World.Current is { } world && world.Clock.IsPlayTimeHeld;

    /// <summary>Real seconds of play, as of this frame.</summary>
    public static double Now => World.Require().Clock.PlayTimeAsDouble;

    /// <summary>Real seconds of play read now, like <see cref="GameTime.RealtimeSinceStartup"/>.</summary>
    public static float Realtime => World.Require().Clock.PlayRealtime;

    public static void Stop() => World.Require().Clock.HoldPlayTime();

    public static void Go() => World.Require().Clock.ReleasePlayTime();
}
