using Fenwold;
using Rollway.Game.Levels;

namespace Rollway.Game.Core;

/// <summary>What the main scene is built from: the level catalogues, the key share and the level-loaded channel.</summary>
public sealed class MainSceneSetup
{
    /// <summary>One catalogue per dimension.</summary>
    public List<CustomSceneManager> Catalogues { get; init; } = [];

    /// <summary>Percentage of levels per cycle that show a chest key.</summary>
    public float KeyFill { get; init; } = 30f;

    /// <summary>The channel the ball raises when a level has loaded; the same asset the level scenes refer to.</summary>
    public GameEvent LevelLoad { get; init; } = new() { Name = "levelLoad" };
}
