using Fenwold;
using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Flow;

/// <summary>Stands in for the ball of a level scene: before its first frame it says the player and the level have loaded.</summary>
internal sealed class TestBall : Component
{
    public GameEvent? levelLoad;

    protected override void Start()
    {
        EventManager.current.PlayerLoad();
        levelLoad?.Rise();
    }
}
