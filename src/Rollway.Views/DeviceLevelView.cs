using Rollway.Engine.Core;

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
        if (!LevelReplay.Start(world, level, replay: true)) return;
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++) world.Step(FrameSeconds);
    }
}
