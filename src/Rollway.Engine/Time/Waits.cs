namespace Rollway.Engine.Time;

/// <summary>Something a routine can wait on; the scheduler asks it each frame whether the wait is over.</summary>
public abstract class WaitInstruction
{
    internal abstract void Begin(GameClock clock);

    internal abstract bool IsDone(GameClock clock);
}

/// <summary>Waits the given seconds of scaled game time; never ends while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameClock clock) => until = clock.TimeAsDouble + Seconds;

    internal override bool IsDone(GameClock clock) => clock.TimeAsDouble >= until - 1e-9;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameClock clock) => until = clock.UnscaledTimeAsDouble + Seconds;

    internal override bool IsDone(GameClock clock) => clock.UnscaledTimeAsDouble >= until - 1e-9;
}

/// <summary>Waits until the condition holds; checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override void Begin(GameClock clock) { }

    internal override bool IsDone(GameClock clock) => condition();
}

/// <summary>Waits while the condition holds; checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    internal override void Begin(GameClock clock) { }

    internal override bool IsDone(GameClock clock) => !condition();
}
