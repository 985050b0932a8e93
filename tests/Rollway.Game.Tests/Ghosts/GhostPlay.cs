using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using Rollway.Game.Flow;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Ghosts;

/// <summary>A player's game on a profile folder: the real main scene, levels played one after another with their solutions at uneven frame lengths.</summary>
internal sealed class GhostPlay : IDisposable
{
    private readonly Random frames = new(7);

    public GhostPlay(string dataFolder)
    {
        World = new World(PreferenceStore.Open(Path.Combine(dataFolder, "prefs.json")));
        World.Platform.DataFolder = dataFolder;
        World.AddLogSink(LogLines);
        ContentSystem.Attach(World, GameContent.Open(Repository.Content));
        Scene = MainScene.Build(World, MainSceneSetup.FromContent(ContentSystem.Find(World)));
    }

    public World World { get; }
    public MainScene Scene { get; }
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The ball's pose after each frame of the last level played, from its load.</summary>
    public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = [];

    /// <summary>Loads <paramref name="level"/> and plays its solution until it is won; <paramref name="afterFrame"/> sees each frame, counted from the load.</summary>
    /// <remarks>With <paramref name="waitForGhost"/> the first frame waits for the ghost's replay, so that the ghost can show from the start tap.</remarks>
    public bool Play(string level, bool uneven = true, bool waitForGhost = false, Action<int>? afterFrame = null)
    {
        World.MakeCurrent();
        Assert.True(LevelLoader.Instance.SelectLevel(level));
        var loaded = false;
        void Loaded(Scene scene) => loaded |= scene.Name == level;
        World.Scenes.SceneLoaded += Loaded;
        if (World.Clock.FrameCount > 0) LevelLoader.Instance.LoadNextLevelScene();
        for (var i = 0; i < 30 && !loaded; i++) World.Step(LevelRunner.FrameSeconds);
        World.Scenes.SceneLoaded -= Loaded;
        Assert.True(loaded);

        var player = new SolutionPlayer(LevelSolution.Load(LevelSolution.PathFor(Repository.Content, level)));
        bool? won = null;
        void Won() => won ??= true;
        void Lost() => won ??= false;
        EventManager.onWin += Won;
        EventManager.onPlayerKill += Lost;
        Poses.Clear();
        var ball = World.FindObjectOfType<Player>()!;
        var seconds = 0f;
        if (waitForGhost) Assert.True(SpinWait.SpinUntil(() => Scene.Ghosts.Ball.Replaying is not { IsCompleted: false }, TimeSpan.FromSeconds(60)));
        try
        {
            for (var i = 0; i < 60 * 90 && won == null; i++)
            {
                player.Drive(World, seconds);
                Assert.Null(player.Problem);
                var delta = uneven ? LevelRunner.FrameSeconds * (0.7f + (0.6f * frames.NextSingle())) : LevelRunner.FrameSeconds;
                World.Step(delta);
                seconds += delta;
                Poses.Add((ball.Transform.Position, ball.Transform.Rotation));
                afterFrame?.Invoke(i);
            }

            // On to the level end card, as a player would wait for it.
            for (var i = 0; i < 120; i++) World.Step(LevelRunner.FrameSeconds);
        }
        finally
        {
            EventManager.onWin -= Won;
            EventManager.onPlayerKill -= Lost;
        }

        Assert.True(won != null, $"{level}: neither won nor lost in {Poses.Count} frames");
        Assert.True(won, $"{level}: lost after {Poses.Count} frames, the ball at {ball.Transform.Position}");
        return true;
    }

    public void Dispose() => World.Dispose();
}
