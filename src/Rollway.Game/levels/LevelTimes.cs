using Rollway.Engine.Core;

namespace Rollway.Game.Levels;

/// <summary>Keeps each level's record from the run clock: a try at every start, the best time at every win; and what the last run gave.</summary>
public sealed class LevelTimes : Component
{
    // Scene references.
    public RunClock? clock;
    public LevelPar? par;

    /// <summary>The last run that ended, or null before the first.</summary>
    public RunResult? LastRun { get; private set; }

    /// <summary>The stored record of <paramref name="level"/>.</summary>
    public static LevelRecord Record(string level) => LevelRecord.Read(World.Require().Preferences, level);

    /// <summary>The stars a win of <paramref name="level"/> in <paramref name="seconds"/> earns; 0 when the level has no par.</summary>
    public int Stars(string level, float seconds) => par?.For(level)?.Stars(seconds) ?? 0;

    protected override void OnEnable()
    {
        if (clock == null) return;
        clock.Started += Started;
        clock.Finished += Finished;
    }

    protected override void OnDisable()
    {
        if (clock == null) return;
        clock.Started -= Started;
        clock.Finished -= Finished;
    }

    private void Started()
    {
        var level = clock!.Level;
        if (level.Length == 0) return;
        var prefs = World.Require().Preferences;
        var record = LevelRecord.Read(prefs, level);
        (record with { Tries = record.Tries + 1 }).Write(prefs, level);
        LastRun = null;
    }

    private void Finished(bool won)
    {
        var level = clock!.Level;
        if (level.Length == 0) return;
        var seconds = clock.Seconds;
        var prefs = World.Require().Preferences;
        var record = LevelRecord.Read(prefs, level);
        var previous = record.Best;
        var newBest = won && (previous <= 0 || seconds < previous);
        if (newBest)
        {
            record = record with { Best = seconds };
            record.Write(prefs, level);
        }

        LastRun = new RunResult(level, won, seconds, record.Best, newBest && previous > 0, record.Tries, won ? Stars(level, seconds) : 0);
    }
}

/// <summary>One ended run: its level and outcome, its time, the best time after it, whether it beat an earlier best, the tries so far, and its stars (0 for none).</summary>
public sealed record RunResult(string Level, bool Won, float Seconds, float Best, bool NewBest, int Tries, int Stars);
