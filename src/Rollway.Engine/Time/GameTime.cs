/*
 * Forwards each property to the clock of the world that World.Require returns, looked up anew at
 * every access, so no clock is cached here.
 */
using Rollway.Engine.Core;

namespace Rollway.Engine.Time;

/// <summary>The current world's clock, for components.</summary>
public static class GameTime
{
    private static GameClock Clock => World.Require().Clock;

    /// <summary>
    /// Gives the fixed step during a physics step, and otherwise the clamped, scaled frame time.
    /// </summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float Time => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // The clock stores a negative or NaN scale as 0.
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
