using Fenwold;
using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Flow;

/// <summary>Stands in for the ball of a level scene: before its first frame it says the player and the level have loaded.</summary>
internal sealed class TestBall : Component
{
    public GameEvent? levelLoad;

    /// <summary>Puts on the selected skin, as the real ball does, once its scene is in.</summary>
    public bool wearsSkin;

    protected override void Start()
    {
        if (wearsSkin) GameController.Instance.UpdatePlayerSkin();
        EventManager.current.PlayerLoad();
        levelLoad?.Rise();
    }
}
