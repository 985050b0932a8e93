using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Solutions;

namespace Rollway.Views;

/// <summary>Points the main scene's level loader at a level and replays the level's solution from its load.</summary>
internal static class LevelReplay
{
    /// <summary>Selects <paramref name="level"/> and, with <paramref name="replay"/>, plays its solution file if there is one; false when the world has no content.</summary>
    public static bool Start(World world, string level, bool replay)
    {
        if (!LevelRunner.Select(level)) Log.Error($"No catalogue lists '{level}'.");
        var content = ContentSystem.Find(world);
        if (content == null) return false;
        var path = LevelSolution.PathFor(content.Root, level);
        if (replay && File.Exists(path)) world.GetSystem<SolutionDriver>().Play(LevelSolution.Load(path));
        return true;
    }
}
