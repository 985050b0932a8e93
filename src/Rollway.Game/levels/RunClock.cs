using Rollway.Engine.Platform;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Levels;

/// <summary>The time of one run: starts at the start tap, counts scaled game time, stops at the win or the fail.</summary>
/// <remarks>
/// A pause at time scale 0 adds nothing. A level load sets it back to zero. <see cref="Finished"/> is raised once
/// per run, at the first win or fail (a finish touched again wins again; the clock has stopped by then).
/// </remarks>
public sealed class RunClock : Component
{
    /// <summary>Seconds of scaled game time since the start tap, frozen once the run has ended.</summary>
    public float Seconds { get; private set; }

    /// <summary>True from the start tap to the win or the fail.</summary>
    public bool Running { get; private set; }

    /// <summary>The level scene the run started in; empty before the first start.</summary>
    public string Level { get; private set; } = "";

    /// <summary>Raised when a run starts.</summary>
    public event Action? Started;

    /// <summary>Raised once per run when it ends, true for a win.</summary>
    public event Action<bool>? Finished;

    protected override void OnEnable()
    {
        EventManager.onLevelLoad += Reset;
        EventManager.onScreenButton += Begin;
        EventManager.onWin += Win;
        EventManager.onPlayerKill += Fail;
    }

    protected override void OnDisable()
    {
        EventManager.onLevelLoad -= Reset;
        EventManager.onScreenButton -= Begin;
        EventManager.onWin -= Win;
        EventManager.onPlayerKill -= Fail;
    }

    protected override void Update()
    {
        if (Running) Seconds += GameTime.DeltaTime;
    }

    /// <summary>Moves a running clock on by <paramref name="seconds"/>, as that much play would; the views use it to show a run's end without playing it.</summary>
    public void Advance(float seconds)
    {
        if (Running) Seconds += seconds;
    }

    private void Reset()
    {
        Running = false;
        Seconds = 0;
    }

    private void Begin()
    {
        if (Running) return;
        Seconds = 0;
        Level = World.Require().Scenes.LevelScene?.Name ?? "";
        Running = true;
        Started?.Invoke();
    }

    private void Win() => End(true);

    private void Fail() => End(false);

    private void End(bool won)
    {
        if (!Running) return;
        Running = false;
        // A line a level, for whoever reads the log after a player's report.
        Log.Info($"{Level} {(won ? "won" : "lost")} after {Seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s");
        Finished?.Invoke(won);
    }
}
