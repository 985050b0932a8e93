using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Levels;

namespace Rollway.Views;

/// <summary>A device level caught at one moment of its solution: the world is played forward headless before the first frame is drawn.</summary>
internal sealed class DeviceLevelView(string name, string level, float seconds, string description) : IScreenView
{
    private const float FrameSeconds = 1f / 60f;

    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        StandInPanel.EnsureIn(world);
        if (!LevelRunner.Select(level)) Engine.Platform.Log.Error($"No catalogue lists '{level}'.");
        var content = ContentSystem.Find(world);
        if (content == null) return;
        var path = Path.Combine(LevelSolution.Folder(content.Root), level + LevelSolution.FileSuffix);
        if (File.Exists(path)) world.GetSystem<SolutionDriver>().Play(LevelSolution.Load(path));
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++) world.Step(FrameSeconds);
    }
}
