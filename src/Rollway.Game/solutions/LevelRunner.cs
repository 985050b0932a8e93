using System.Diagnostics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using Rollway.Game.Flow;
using Rollway.Game.Ghosts;
using Rollway.Game.Levels;

namespace Rollway.Game.Solutions;

/// <summary>Boots a fresh headless game with the real main scene, loads one level through the level loader and replays its solution.</summary>
public static class LevelRunner
{
    /// <summary>The fixed frame of every replay.</summary>
    public const float FrameSeconds = 1f / 60f;

    // Steady play starts this long after the load, once the first frames' one-off work is done.
    private const float SettleSeconds = 1f;

    /// <summary>Plays <paramref name="solution"/> on the content in <paramref name="contentRoot"/>; <paramref name="observe"/> sees each frame after it ran.</summary>
    /// <remarks>
    /// With <paramref name="emptyCalls"/> the level is played with the device calls of its components taken away
    /// (<see cref="CallEmptier"/>); a level that has none is not played at all.
    /// </remarks>
    public static LevelRun Run(string contentRoot, LevelSolution solution, Action<World, float>? observe = null, LevelRunProfile? profile = null, bool emptyCalls = false)
    {
        var library = GameContent.Open(contentRoot);
        if (!library.HasScene(solution.Level)) return Broken(solution, $"no scene named '{solution.Level}'");

        profile ??= LevelRunProfile.InMemory;
        using var world = new World(profile.DataFolder == null ? PreferenceStore.InMemory() : PreferenceStore.Open(Path.Combine(profile.DataFolder, "prefs.json")));
        world.Platform.DataFolder = profile.DataFolder;
        ContentSystem.Attach(world, library);
        var main = MainScene.Build(world, MainSceneSetup.FromContent(library) with { Consent = profile.Consent, Ads = profile.Ads });
        if (!Select(solution.Level)) return Broken(solution, $"no catalogue lists '{solution.Level}'");

        var outcome = (LevelOutcome?)null;
        void Won() => outcome ??= LevelOutcome.Won;
        void Lost() => outcome ??= LevelOutcome.Lost;
        var loaded = false;
        var emptied = 0;
        void Loaded(Scene scene)
        {
            if (scene.Name != solution.Level) return;
            loaded = true;
            if (emptyCalls) emptied = CallEmptier.Empty(scene);
        }

        EventManager.onWin += Won;
        EventManager.onPlayerKill += Lost;
        world.Scenes.SceneLoaded += Loaded;
        try
        {
            return Play(world, solution, observe, ref outcome, ref loaded, () => emptyCalls && emptied == 0) with { EmptiedCalls = emptied, RunSeconds = main.Clock.Seconds };
        }
        finally
        {
            EventManager.onWin -= Won;
            EventManager.onPlayerKill -= Lost;
            world.Scenes.SceneLoaded -= Loaded;
        }
    }

    private static LevelRun Play(World world, LevelSolution solution, Action<World, float>? observe, ref LevelOutcome? outcome, ref bool loaded, Func<bool> nothingToPlay)
    {
        var player = new SolutionPlayer(solution);
        var clock = new Stopwatch();
        var loadMs = 0.0;

        // Up to the load: the main scene starts and asks for the level at its first frame.
        for (var i = 0; i < 30 && !loaded; i++)
        {
            clock.Restart();
            world.Step(FrameSeconds);
            loadMs = clock.Elapsed.TotalMilliseconds;
        }

        if (!loaded) return Broken(solution, "the level scene never loaded");
        if (nothingToPlay()) return Broken(solution, "the level has no device calls to take away");

        // On a profile a won level's ghost is replayed in the background at the load; it rolls from the start tap once done.
        if (world.FindObjectOfType<GhostBall>()?.Replaying is { } ghost) SpinWait.SpinUntil(() => ghost.IsCompleted, TimeSpan.FromSeconds(30));

        var maxFrames = (int)MathF.Ceiling(solution.Timeout / FrameSeconds);
        var settleFrames = (int)(SettleSeconds / FrameSeconds);
        var samples = new double[maxFrames];
        var sampleCount = 0;
        long allocated = 0;
        var allocating = new List<(float, long)>();
        var frame = 0;
        for (; frame < maxFrames && outcome == null; frame++)
        {
            player.Drive(world, frame * FrameSeconds);
            if (player.Problem != null) return Broken(solution, player.Problem);
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Step(FrameSeconds);
            var elapsed = clock.Elapsed;
            observe?.Invoke(world, (frame + 1) * FrameSeconds);
            // The frame that decides the level runs its one-off end (screens, effects): not steady play.
            if (frame >= settleFrames && outcome == null)
            {
                samples[sampleCount++] = elapsed.TotalMicroseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                if (bytes > 0) allocating.Add(((frame + 1) * FrameSeconds, bytes));
            }
        }

        return new LevelRun
        {
            Level = solution.Level,
            Outcome = outcome ?? LevelOutcome.TimedOut,
            Seconds = frame * FrameSeconds,
            LoadMilliseconds = loadMs,
            FrameMicroseconds = samples[..sampleCount],
            AllocatedBytesPerFrame = sampleCount == 0 ? 0 : allocated / (double)sampleCount,
            AllocatingFrames = allocating,
        };
    }

    /// <summary>Points the level loader at the catalogue entry of <paramref name="level"/>, before the first frame loads it.</summary>
    public static bool Select(string level) => LevelLoader.Instance.SelectLevel(level);

    private static LevelRun Broken(LevelSolution solution, string problem) =>
        new() { Level = solution.Level, Outcome = LevelOutcome.Broken, Problem = problem };
}
