using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A hazard that kills the ball on entry.</summary>
public sealed class Enemy : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) EventManager.current?.OnKill();
    }
}
