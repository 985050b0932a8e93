namespace Rollway.Game.Solutions;

/// <summary>The result of replaying one level: how it ended, when, and what its frames cost.</summary>
public sealed record LevelRun
{
    public string Level { get; init; } = "";
    public LevelOutcome Outcome { get; init; }

    /// <summary>Seconds of game time from the level's load to the win or loss (or the timeout).</summary>
    public float Seconds { get; init; }

    /// <summary>Seconds on the run clock, from the start tap to the win or loss: what a player's time would be.</summary>
    public float RunSeconds { get; init; }

    /// <summary>What went wrong, for a broken run.</summary>
    public string? Problem { get; init; }

    /// <summary>Wall-clock milliseconds of the frame that loaded the level scene.</summary>
    public double LoadMilliseconds { get; init; }

    /// <summary>Microseconds of logic and physics of each steady-play frame.</summary>
    public double[] FrameMicroseconds { get; init; } = [];

    /// <summary>Managed bytes allocated over the steady-play frames, divided by their number.</summary>
    public double AllocatedBytesPerFrame { get; init; }

    /// <summary>The steady-play frames that allocated: seconds from the load and bytes.</summary>
    public List<(float Seconds, long Bytes)> AllocatingFrames { get; init; } = [];

    /// <summary>How many content calls were taken away before play, when that was asked for.</summary>
    public int EmptiedCalls { get; init; }

    public bool Passed => Outcome == LevelOutcome.Won;
}
