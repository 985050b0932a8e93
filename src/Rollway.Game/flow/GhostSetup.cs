using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Ghosts;

namespace Rollway.Game.Flow;

/// <summary>The ghost of the best run: its recorder and its ball on the managers, both idle for a profile kept in memory.</summary>
public static class GhostSetup
{
    public sealed record Installed(GhostRecorder Recorder, GhostBall Ball, GhostShelf? Shelf);

    public static Installed Install(World world, GameObject managers)
    {
        var shelf = GhostShelf.Of(world);
        var recorder = managers.AddComponent<GhostRecorder>();
        recorder.shelf = shelf;
        var ball = managers.AddComponent<GhostBall>();
        ball.shelf = shelf;
        var root = ContentSystem.Find(world)?.Root;
        if (root != null) ball.replay = (run, cancel) => GhostSimulation.Replay(root, run, cancel);
        return new Installed(recorder, ball, shelf);
    }
}
