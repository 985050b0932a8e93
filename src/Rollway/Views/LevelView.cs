using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Levels;

namespace Rollway.Views;

/// <summary>A level as the player sees it, its solution replaying: `--level NAME` picks it (Level 1 otherwise), `--frames` the moment.</summary>
internal sealed class LevelView : IScreenView
{
    /// <summary>The level to show; set from the command line.</summary>
    public static string Level { get; set; } = "Level 1";

    /// <summary>Whether the level's solution replays; without it the home screen stays over the level.</summary>
    public static bool Replay { get; set; } = true;

    public string Name => "level";

    public string Description => "a level with its solution replaying (--level NAME, --frames N for the moment, --still for the home screen over it)";

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        StandInPanel.EnsureIn(world);
        if (!LevelRunner.Select(Level)) Engine.Platform.Log.Error($"No catalogue lists '{Level}'.");
        var content = ContentSystem.Find(world);
        if (!Replay || content == null) return;
        var path = Path.Combine(LevelSolution.Folder(content.Root), Level + LevelSolution.FileSuffix);
        if (File.Exists(path)) world.GetSystem<SolutionDriver>().Play(LevelSolution.Load(path));
    }
}
