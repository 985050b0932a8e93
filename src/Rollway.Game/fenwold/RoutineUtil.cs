using System.Collections;
using Rollway.Engine.Assets;
using Rollway.Game.Core;

namespace Fenwold;

/// <summary>Timed routines in real time, unaffected by the game clock's scale; a pause holds them.</summary>
public static class RoutineUtil
{
    /// <summary>Checks once a frame and ends once <paramref name="time"/> real seconds have passed since its first step.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        var start = PlayClock.Realtime;
        while (PlayClock.Realtime - start < time) yield return null;
    }

    /// <summary>Waits <paramref name="timeInRealSeconds"/> real seconds, then runs the response.</summary>
    public static IEnumerator InvokeEventAfterSeconds(float timeInRealSeconds, ResponseList response)
    {
        yield return WaitForRealSeconds(timeInRealSeconds);
        response.Invoke();
    }
}
