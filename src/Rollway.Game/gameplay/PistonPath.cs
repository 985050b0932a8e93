using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A piston on the red button: it always strokes, and kicks the ball straight up when the ball sits on it.</summary>
public sealed class PistonPath : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    // Scene references: the piston's animator with its trigger "Action".
    public Animator? animator;

    // Tuning.
    public float pistonForce = 300f;

    // State: the ball's body while the ball is inside.
    public Rigidbody? rBody_target;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        EventManager.onRedButtonDown += Action;
    }

    protected override void OnDisable()
    {
        EventManager.onRedButtonDown -= Action;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        rBody_target = other.AttachedRigidbody;
        // The kick is a sudden speed change by design; it is not to be felt as a knock.
        var ball = other.GetComponentInParent<Player>();
        if (ball != null) ball.hapticFeedback = false;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        rBody_target = null;
        var ball = other.GetComponentInParent<Player>();
        if (ball != null) ball.hapticFeedback = true;
    }

    public void Action()
    {
        animator?.SetTrigger("Action");
        if (rBody_target == null || !rBody_target.IsAlive) return;
        rBody_target.Velocity = Vector3.Zero;
        rBody_target.AddForce(Vector3.UnitY * pistonForce, ForceMode.Impulse);
    }
}
