/*
 * Each physics step leans the current up axis part of the way towards the target, then overwrites
 * the resulting yaw with the one stored in Awake.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Rollway.Game.Gameplay;

/// <summary>A piece that tilts its up axis towards a target while its yaw stays where it started.</summary>
public sealed class WobbleLookAt : Component
{
    // Scene references.
    public GameObject? target;
    public GameObject? driveRotationObject;

    // Tuning.
    public float speed = 4f;

    // State.
    public Quaternion initialRotation = Quaternion.Identity;

    protected override void Awake()
    {
        initialRotation = Transform.Rotation;
        if (driveRotationObject != null) driveRotationObject.Transform.Rotation = EulerMath.FromEuler(0f, 180f, 0f);
    }

    protected override void FixedUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var d = target.Transform.Position - Transform.Position;
        // With the target practically at this position there is no direction to lean in, so the
        // rotation stays as it is.
        if (d.LengthSquared() < 1e-12f) return;
        var current = Transform.Rotation;
        var lean = EulerMath.FromToRotation(Transform.Up, d);
        // The lean is a world-space turn, so it goes on the left, applied after the current
        // rotation.
        var eased = Interpolate.Rotation(current, lean * current, speed * GameTime.FixedDeltaTime);
        var e = EulerMath.ToEuler(eased);
        e.Y = EulerMath.Wrap360(EulerMath.ToEuler(initialRotation).Y);
        Transform.Rotation = EulerMath.FromEuler(e);
    }
}
