using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Gameplay;

/// <summary>The finish: the ball's contact wins the level and sets off the confetti (second child).</summary>
/// <remarks>The first child is the marker the camera turns to after the win.</remarks>
public sealed class Finish : Component, ICollisionEnterHandler
{
    // Every contact repeats the whole sequence, win included.
    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Player")) return;
        EventManager.current?.Win();
        Player.ableToSpeed = false;
        GameController.Instance.PlayHaptic(ImpactType.Heavy);
        if (Transform.ChildCount > 1) Transform.GetChild(1).GameObject.SetActive(true);
    }
}
