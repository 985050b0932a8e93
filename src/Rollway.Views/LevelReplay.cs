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
        if (!replay || !LevelSolution.TryFind(content.Root, level, out var path)) return true;
        try
        {
            world.GetSystem<SolutionDriver>().Play(LevelSolution.Load(path));
        }
        catch (SolutionFormatException ex)
        {
            Log.Error($"The solution of '{level}' is not replayed: {ex.Message}");
        }

        return true;
    }
}
