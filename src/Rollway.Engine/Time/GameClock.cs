namespace Rollway.Engine.Time;

/// <summary>The game clock: time scale, scaled and real frame times, and the fixed physics step.</summary>
/// <remarks>
/// Physics steps come out of an accumulator fed with scaled time, so no step runs while the time
/// scale is 0. A long frame runs at most <see cref="MaxStepsPerFrame"/> steps; the rest is dropped.
/// During a physics step <see cref="DeltaTime"/> reads the fixed step, as components expect.
/// </remarks>
public sealed class GameClock
{
    private float timeScale = 1f;
    private double accumulator;
    private double heldAt;
    private double heldFor;
    private float heldAtRealtime;
    private float heldForRealtime;

    public const float DefaultFixedDeltaTime = 0.02f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The longest frame the clock accepts, in real seconds; longer frames are clamped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>The time scale this frame began with, which fed its scaled time.</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Scaled seconds fed to the clock that no physics step has taken yet.</summary>
    /// <remarks>A replay sets it to what the recorded run had at the same moment, so its steps fall on the same frames.</remarks>
    public double PendingStepSeconds
    {
        get => accumulator;
        set => accumulator = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, as of this frame.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start, as of this frame.</summary>
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since start, read now; equals <see cref="UnscaledTime"/> under the headless host.</summary>
    public float RealtimeSinceStartup => (float)(RealtimeSource?.Invoke() ?? UnscaledTimeAsDouble);

    public double FixedTimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>True between the start and the end of a frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>How far the clock is between the last physics step and the next, from 0 to 1.</summary>
    public float FixedStepAlpha => FixedDeltaTime <= 0 ? 0 : (float)Math.Clamp(accumulator / FixedDeltaTime, 0, 1);

    /// <summary>True while real time of play is held (see <see cref="HoldPlayTime"/>).</summary>
    public bool IsPlayTimeHeld { get; private set; }

    /// <summary>Real seconds since start less the time held, as of this frame: the real time a paused game does not live through.</summary>
    /// <remarks>Until the first hold it equals <see cref="UnscaledTimeAsDouble"/>.</remarks>
    public double PlayTimeAsDouble => (IsPlayTimeHeld ? heldAt : UnscaledTimeAsDouble) - heldFor;

    /// <summary><see cref="RealtimeSinceStartup"/> less the time held, read now.</summary>
    public float PlayRealtime => (IsPlayTimeHeld ? heldAtRealtime : RealtimeSinceStartup) - heldForRealtime;

    /// <summary>Stops <see cref="PlayTimeAsDouble"/> and <see cref="PlayRealtime"/>; this frame still counts as lived.</summary>
    public void HoldPlayTime()
    {
        if (IsPlayTimeHeld) return;
        IsPlayTimeHeld = true;
        heldAt = UnscaledTimeAsDouble;
        heldAtRealtime = RealtimeSinceStartup;
    }

    /// <summary>Lets play time run on from where it was held; this frame counts as held, as the scaled clock counts it.</summary>
    public void ReleasePlayTime()
    {
        if (!IsPlayTimeHeld) return;
        IsPlayTimeHeld = false;
        heldFor += UnscaledTimeAsDouble - heldAt;
        heldForRealtime += RealtimeSinceStartup - heldAtRealtime;
    }

    /// <summary>Reads real time continuously; set by a real-time host.</summary>
    public Func<double>? RealtimeSource { get; set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        InFrame = true;
        var real = Math.Max(0f, realDeltaSeconds);
        UnscaledDeltaTime = real;
        FrameTimeScale = timeScale;
        FrameDeltaTime = Math.Min(real, MaximumDeltaTime) * timeScale;
        TimeAsDouble += FrameDeltaTime;
        UnscaledTimeAsDouble += real;
        accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulator if there is one left this frame.</summary>
    internal bool TryTakeFixedStep(int stepsTaken)
    {
        // A hair of tolerance keeps float rounding from skipping a step at exact multiples.
        if (accumulator + 1e-7 < FixedDeltaTime) return false;
        if (stepsTaken >= MaxStepsPerFrame)
        {
            accumulator = Math.Min(accumulator, FixedDeltaTime * 0.999);
            return false;
        }

        accumulator -= FixedDeltaTime;
        if (accumulator < 0) accumulator = 0;
        FixedTimeAsDouble += FixedDeltaTime;
        return true;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
