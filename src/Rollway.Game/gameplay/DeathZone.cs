using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A pit: anything falling in stops the camera; the ball then drops until its off-screen test kills it.</summary>
public sealed class DeathZone : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other) => EventManager.current?.DeathZone();
}
