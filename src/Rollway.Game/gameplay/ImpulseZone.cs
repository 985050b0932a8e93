using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;

namespace Rollway.Game.Gameplay;

/// <summary>A zone that knocks the ball: a spike block up and sideways, a rotation block sideways with the pad force capped after.</summary>
public sealed partial class ImpulseZone : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public const float SpikeUpImpulse = 100f;
    public const float SpikeSideImpulse = 30f;

    // Tuning.
    public Cardinals cardinals;
    public float rotationBlockForce;

    // State: the ball's body from its entry until anything leaves.
    public Rigidbody? rBody_target;

    // Anything entering while the ball is inside knocks the ball again.
    public void OnTriggerEnter(Collider other)
    {
        var isBall = other.CompareTag("Player");
        if (isBall) rBody_target = other.AttachedRigidbody;
        if (rBody_target == null || !rBody_target.IsAlive) return;

        var right = Transform.Right;
        if (cardinals == Cardinals.spikeBlock)
        {
            rBody_target.AddForce(Vector3.UnitY * SpikeUpImpulse, ForceMode.Impulse);
            rBody_target.AddForce(right * SpikeSideImpulse, ForceMode.Impulse);
            return;
        }

        rBody_target.AddForce(right * rotationBlockForce, ForceMode.Impulse);
        if (isBall) other.GetComponentInParent<Player>()?.StartLimitAddedForce();
    }

    public void OnTriggerExit(Collider other) => rBody_target = null;
}
