using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Ghosts;

/// <summary>Records every level from its load, frame by frame, and offers each won run to the shelf, which keeps the fastest.</summary>
/// <remarks>
/// Each frame's record is taken in this component's late update: the frame's real length and starting time scale, the screen
/// and the input, written as changes to a tape that only grows when it is full. The run's time is game time from the start
/// tap to the win. A fall, a new load or a run too long for a ghost ends the recording without a file.
/// </remarks>
public sealed class GhostRecorder : Component
{
    // Set up by the main scene.
    public GhostShelf? shelf;

    private readonly GhostFrame frame = new();
    private readonly GhostTapeWriter writer = new();
    private Action<Scene>? onLoaded;
    private string? level;
    private double pendingAtLoad;
    private int firstFrame;
    private int startFrame = -1;
    private double startTime;
    private int winFrame = -1;
    private double winSeconds;

    /// <summary>The run offered last, kept or not; for tests and tools.</summary>
    public GhostRecording? LastRun { get; private set; }

    public bool Recording => level != null;

    protected override void OnEnable()
    {
        onLoaded ??= Loaded;
        World.Require().Scenes.SceneLoaded += onLoaded;
        EventManager.onScreenButton += Started;
        EventManager.onWin += Won;
        EventManager.onPlayerKill += Stop;
    }

    protected override void OnDisable()
    {
        World.Require().Scenes.SceneLoaded -= onLoaded;
        EventManager.onScreenButton -= Started;
        EventManager.onWin -= Won;
        EventManager.onPlayerKill -= Stop;
        Stop();
    }

    protected override void LateUpdate()
    {
        if (level == null) return;
        var world = World.Require();
        if (world.Clock.FrameCount < firstFrame) return;
        frame.Capture(world);
        writer.Append(frame);
        if (writer.Tape.Length > GhostRecording.MaxTapeBytes) Stop();
        else if (winFrame >= 0) Finish(world);
    }

    private void Loaded(Scene scene)
    {
        Stop();
        if (shelf == null) return;
        var clock = World.Require().Clock;
        level = scene.Name;
        pendingAtLoad = clock.PendingStepSeconds;
        firstFrame = clock.FrameCount + 1;
        writer.Clear();
    }

    private void Started()
    {
        if (level == null || startFrame >= 0) return;
        var clock = World.Require().Clock;
        startFrame = clock.FrameCount - firstFrame;
        startTime = clock.TimeAsDouble;
    }

    private void Won()
    {
        if (level == null || startFrame < 0 || winFrame >= 0) return;
        var clock = World.Require().Clock;
        winFrame = clock.FrameCount - firstFrame;
        // The run clock's time, so the kept ghost is the run the level end calls the best.
        winSeconds = World.Require().FindObjectOfType<RunClock>() is { } run ? run.Seconds : clock.TimeAsDouble - startTime;
    }

    private void Finish(World world)
    {
        writer.Finish();
        var ball = world.FindObjectOfType<Player>();
        var run = new GhostRecording
        {
            GameVersion = world.Platform.Version,
            Level = level!,
            LevelHash = shelf!.LevelHash(level!),
            Frames = writer.Frames,
            StartFrame = startFrame,
            WinFrame = winFrame,
            WinSeconds = winSeconds,
            PendingStepSeconds = pendingAtLoad,
            EndPosition = ball?.Transform.Position ?? Vector3.Zero,
            Tape = writer.Tape.Written.ToArray(),
        };
        Stop();
        LastRun = run;
        if (shelf.Offer(run)) Log.Info($"A new best run of {run.Level}: {run.WinSeconds:0.00} s; its ghost is kept.");
    }

    private void Stop()
    {
        level = null;
        startFrame = -1;
        winFrame = -1;
    }
}
