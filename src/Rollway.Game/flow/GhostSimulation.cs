using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Ghosts;
using Rollway.Game.Levels;

namespace Rollway.Game.Flow;

/// <summary>Plays a kept run again in a fresh headless game of its own: the real main scene, the level, and each recorded frame's length, time scale, screen and input.</summary>
/// <remarks>
/// The clock is given the untaken step time the run had at its load, so every physics step falls on the frame it fell on then.
/// Until the start tap the hands rest: what the player did before it (a card over the home screen, the garage) touched no
/// device, and the fresh game shows none of those cards. The replay must win in the recorded frame with the ball where it
/// ended; otherwise the level or the game has changed under the run and there is no path.
/// </remarks>
public static class GhostSimulation
{
    private const float BootFrameSeconds = 1f / 60f;

    public static GhostPath? Replay(string contentRoot, GhostRecording run, CancellationToken cancel = default)
    {
        var library = GameContent.Open(contentRoot);
        if (!library.HasScene(run.Level)) return null;
        using var world = new World(PreferenceStore.InMemory()) { LogsPrivately = true };
        ContentSystem.Attach(world, library);
        MainScene.Build(world, MainSceneSetup.FromContent(library));
        if (!LevelLoader.Instance.SelectLevel(run.Level)) return null;

        var loaded = false;
        var frame = -1;
        var wonIn = -1;
        void Loaded(Scene scene)
        {
            if (scene.Name != run.Level) return;
            loaded = true;
            world.Clock.PendingStepSeconds = run.PendingStepSeconds;
        }

        void Won()
        {
            if (wonIn < 0) wonIn = frame;
        }

        world.Scenes.SceneLoaded += Loaded;
        EventManager.onWin += Won;
        try
        {
            for (var i = 0; i < 60 && !loaded; i++) world.Step(BootFrameSeconds);
            if (!loaded) return null;
            var ball = world.FindObjectOfType<Player>();
            if (ball == null) return null;

            var reader = new GhostTapeReader(run.Tape);
            var path = new GhostPath(run.Frames - run.StartFrame);
            var start = 0.0;
            for (frame = 0; frame < run.Frames; frame++)
            {
                if (cancel.IsCancellationRequested) return null;
                reader.Next();
                reader.Frame.Apply(world, withHands: frame >= run.StartFrame);
                world.Step(reader.Frame.Delta);
                if (frame < run.StartFrame) continue;
                if (frame == run.StartFrame) start = world.Clock.TimeAsDouble;
                path.Add((float)(world.Clock.TimeAsDouble - start), ball.Transform.Position, ball.Transform.Rotation);
            }

            var same = reader.AtEnd && wonIn == run.WinFrame && ball.IsAlive && ball.Transform.Position == run.EndPosition;
            return same ? path : null;
        }
        finally
        {
            world.Scenes.SceneLoaded -= Loaded;
            EventManager.onWin -= Won;
        }
    }
}
