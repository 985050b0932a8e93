using Rollway.Engine.Core;

namespace Rollway.Game.Levels;

/// <summary>Whether the level now played is a replay from the level list, and which one: a replay plays for time only.</summary>
/// <remarks>
/// A replay pays no level reward, shows no chest key, leaves the level number and the playlist alone, and its
/// retries load the replayed scene again. It lasts until <see cref="EndReplay"/>; the level end's done button
/// ends it and goes back to the playlist's level.
/// </remarks>
public static class LevelSession
{
    /// <summary>True while the level played is a replay.</summary>
    public static bool IsReplay => World.Current is { } world && world.State<Shared>().Scene != null;

    /// <summary>The scene replayed, or null outside a replay.</summary>
    public static string? ReplayScene => World.Current?.State<Shared>().Scene;

    /// <summary>The replayed level's number in the player's catalogue, as the level list shows it; 0 outside a replay.</summary>
    public static int ReplayNumber => World.Current?.State<Shared>().Number ?? 0;

    /// <summary>Makes <paramref name="scene"/>, level <paramref name="number"/> of the catalogue, the replay; the caller loads it.</summary>
    public static void BeginReplay(string scene, int number)
    {
        var shared = World.Require().State<Shared>();
        shared.Scene = scene;
        shared.Number = number;
    }

    public static void EndReplay()
    {
        if (World.Current is not { } world) return;
        var shared = world.State<Shared>();
        shared.Scene = null;
        shared.Number = 0;
    }

    private sealed class Shared
    {
        public string? Scene;
        public int Number;
    }
}
