using Rollway.Engine.Core;

namespace Rollway.Game.Solutions;

/// <summary>Replays a solution inside a running world, ahead of the interface's input handling, from the moment its level loads.</summary>
/// <remarks>For windows that draw a replay; headless runs drive the player themselves.</remarks>
public sealed class SolutionDriver : WorldSystem
{
    private SolutionPlayer? player;
    private string level = "";
    private int frame = -1;

    /// <summary>Ahead of the interface's dispatcher, so each frame's input is set before it is read.</summary>
    public override int Order => -200;

    /// <summary>Starts replaying <paramref name="solution"/> once its level has loaded.</summary>
    public void Play(LevelSolution solution)
    {
        player = new SolutionPlayer(solution);
        level = solution.Level;
        frame = -1;
        World.Scenes.SceneLoaded += OnLoaded;
    }

    public override void BeforeUpdate()
    {
        if (player == null || frame < 0 || player.Problem != null) return;
        player.Drive(World, frame * LevelRunner.FrameSeconds);
        frame++;
    }

    private void OnLoaded(Scene scene)
    {
        if (scene.Name != level) return;
        frame = 0;
        World.Scenes.SceneLoaded -= OnLoaded;
    }
}
