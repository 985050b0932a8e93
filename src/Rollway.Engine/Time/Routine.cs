namespace Rollway.Engine.Time;

/// <summary>A handle to a started routine: whether it still runs, and a way to stop it.</summary>
/// <remarks>
/// The scheduler reuses what it keeps for a routine once the routine has ended, so a handle names one run
/// of it: when that run is over the handle reads not running and <see cref="Stop"/> does nothing, even after
/// a later routine has taken the same place. The default handle names no run. Yielding a handle makes the
/// yielding routine wait until that run ends (the handle is boxed as it is yielded).
/// </remarks>
public readonly struct Routine
{
    private readonly RoutineRunner? runner;
    private readonly int run;

    internal Routine(RoutineRunner runner)
    {
        this.runner = runner;
        run = runner.Run;
    }

    public bool IsRunning => runner != null && runner.Run == run && runner.IsRunning;

    public void Stop()
    {
        if (IsRunning) runner!.Stop();
    }
}
