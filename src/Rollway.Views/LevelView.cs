using Rollway.Engine.Core;

namespace Rollway.Views;

/// <summary>A level as the player sees it, its solution replaying: `--level NAME` picks it (Level 1 otherwise), `--frames` the moment.</summary>
internal sealed class LevelView(ViewOptions options) : IScreenView
{
    public string Name => "level";

    public string Description => "a level with its solution replaying (--level NAME, --frames N for the moment, --still for the home screen over it)";

    public bool UsesMainScene => true;

    public void Build(World world) => LevelReplay.Start(world, options.Level, options.Replay);
}
