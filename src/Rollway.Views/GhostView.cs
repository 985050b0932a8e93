using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Flow;
using Rollway.Game.Ghosts;
using Rollway.Game.Solutions;

namespace Rollway.Views;

/// <summary>A level played again with its best run beside it: the kept run is its solution, recorded headless and replayed to a ghost; the live run works every control <c>lag</c> seconds later, so the ghost draws ahead.</summary>
internal sealed class GhostView(string level, float seconds, float lag) : IScreenView
{
    private const float FrameSeconds = 1f / 60f;

    public string Name => "ghost";

    public string Description => $"{level} played again: the see-through ghost of the best run rolling beside the ball";

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        var content = ContentSystem.Find(world)?.Root;
        if (content == null) return;
        var solution = LevelSolution.Load(LevelSolution.PathFor(content, level));
        var path = Kept(content, solution) is { } run ? GhostSimulation.Replay(content, run) : null;
        world.MakeCurrent();
        if (path == null)
        {
            Log.Error($"No ghost for {level}: its solution did not win, or its replay went another way.");
            return;
        }

        if (!LevelReplay.Start(world, level, replay: false)) return;
        world.GetSystem<SolutionDriver>().Play(Later(solution, lag));
        var ghost = world.FindObjectOfType<GhostBall>();
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            world.Step(FrameSeconds);
            if (ghost != null && ghost.Path == null && world.Scenes.LevelScene?.Name == level) ghost.Follow(path);
        }
    }

    private static LevelSolution Later(LevelSolution solution, float lag) =>
        solution with { Inputs = solution.Inputs.Select((input, i) => i == 0 ? input : input with { At = input.At + lag }).ToList() };

    // The solution's own run, recorded as a player's would be on a profile of its own.
    private static GhostRecording? Kept(string content, LevelSolution solution)
    {
        var folder = Directory.CreateTempSubdirectory("rollway-ghost-view-");
        try
        {
            GhostRecorder? recorder = null;
            LevelRunner.Run(content, solution, (w, _) => recorder ??= w.FindObjectOfType<GhostRecorder>(), new LevelRunProfile { DataFolder = folder.FullName });
            var saving = recorder?.shelf?.Saving;
            if (saving != null) SpinWait.SpinUntil(() => saving.IsCompleted, TimeSpan.FromSeconds(10));
            return recorder?.LastRun;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
