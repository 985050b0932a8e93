using System.Numerics;
using Jitter2.Dynamics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

/// <summary>Makes its object a simulated body: dynamic (moved by gravity, forces and contacts) or kinematic (moved by its transform).</summary>
/// <remarks>
/// A dynamic body writes its pose to the transform after every physics step and is drawn interpolated
/// between the last two steps; setting its transform teleports it. A kinematic body follows its transform
/// (or <see cref="MovePosition"/>) by velocity, so what it touches is carried along. Switching
/// <see cref="IsKinematic"/> stops the body where it is. The body turns about the centre of its solid
/// colliders' volume, which need not be its object's origin.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool continuousCollision = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal Vector3 PendingVelocityChange { get; set; }
    internal Vector3 PendingAngularImpulse { get; set; }
    internal Vector3 PendingAngularVelocityChange { get; set; }
    internal Vector3? MoveTargetPosition { get; set; }
    internal Quaternion? MoveTargetRotation { get; set; }
    internal PhysicsBody? Body { get; set; }

    public float Mass
    {
        get => mass;
        set { mass = Math.Max(1e-4f, value); Body?.System.RefreshMass(Body); }
    }

    /// <summary>Linear drag per second: each step the velocity loses Drag × step time of itself.</summary>
    public float Drag
    {
        get => drag;
        set { drag = Math.Max(0, value); Body?.System.RefreshDamping(Body); }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0, value); Body?.System.RefreshDamping(Body); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body != null) Body.J.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its transform.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.System.RefreshMotion(Body);
        }
    }

    /// <summary>Foreseen contacts, so a fast body cannot pass through a thin track within one step; on unless turned off.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; if (Body != null) Body.J.EnableCcd = value; }
    }

    public Vector3 Velocity
    {
        get => Body != null ? Body.J.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Body is { IsDynamic: true }) Body.J.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.J.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { IsDynamic: true }) Body.J.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Where the last physics step put the object's origin (the transform may show an interpolated pose).</summary>
    public Vector3 Position => Body != null ? Body.SimulatedPosition : Transform.Position;

    public Quaternion Rotation => Body != null ? Body.J.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>Adds a force, acceleration, impulse or velocity change, applied in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var dt = World.Current?.Clock.FixedDeltaTime ?? 0.02f;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (dt / mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
    }

    /// <summary>Adds a torque, angular acceleration, angular impulse or angular velocity change, applied in the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var dt = World.Current?.Clock.FixedDeltaTime ?? 0.02f;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * dt; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>Kinematic: moves there during the next step, carrying what it touches. Dynamic: teleports there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic) MoveTargetPosition = position;
        else Transform.Position = position;
    }

    /// <summary>Kinematic: turns there during the next step. Dynamic: turns there at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic) MoveTargetRotation = Quaternion.Normalize(rotation);
        else Transform.Rotation = rotation;
    }

    /// <summary>Stops the body's motion.</summary>
    public void Sleep()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    protected override void OnEnable() => PhysicsSystem.Of(World.Require()).AddRigidbody(this);

    protected override void OnDisable() => Body?.System.RemoveRigidbody(this);

    /// <summary>A copy starts outside the simulation, at rest unless it was given a velocity.</summary>
    protected internal override void OnCloned(Component original)
    {
        if (original is Rigidbody { Body: { } body })
        {
            velocity = body.J.Velocity.ToNumerics();
            angularVelocity = body.J.AngularVelocity.ToNumerics();
        }

        Body = null;
        ClearPending();
        MoveTargetPosition = null;
        MoveTargetRotation = null;
    }

    internal void SeedVelocities(RigidBody j)
    {
        j.Velocity = velocity.ToJ();
        j.AngularVelocity = angularVelocity.ToJ();
    }

    internal void RememberVelocities(RigidBody j)
    {
        velocity = j.Velocity.ToNumerics();
        angularVelocity = j.AngularVelocity.ToNumerics();
    }

    internal void ClearPending()
    {
        PendingVelocityChange = Vector3.Zero;
        PendingAngularImpulse = Vector3.Zero;
        PendingAngularVelocityChange = Vector3.Zero;
    }
}
