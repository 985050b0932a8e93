using System.Numerics;
using Rollway.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollway.Engine.Physics;

/// <summary>One simulated body: a rigid body component with its colliders, or the colliders of one object without a body.</summary>
internal sealed class PhysicsBody(PhysicsSystem system, JBody body, GameObject owner, Rigidbody? rigidbody)
{
    public PhysicsSystem System { get; } = system;
    public JBody J { get; } = body;
    public GameObject Owner { get; } = owner;
    public Transform Transform => Owner.Transform;

    /// <summary>Null for the colliders of an object without a rigid body: they follow their transform.</summary>
    public Rigidbody? Rigidbody { get; } = rigidbody;

    public List<Collider> Colliders { get; } = [];

    /// <summary>Disabled trigger colliders whose shapes stay on this body, owned by nothing, until they are enabled again.</summary>
    public List<Collider> Parked { get; } = new(1);

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    /// <summary>The transform's version when we last wrote or read it; a different version means someone moved it.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Not yet stepped: a move of its transform is a placement, not a motion.</summary>
    public bool Fresh { get; set; } = true;

    /// <summary>A transform-driven body that has reached its target and stands still.</summary>
    public bool Resting { get; set; } = true;

    public Vector3 PreviousPosition { get; set; }
    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Where the simulated body sits in its object's frame: the centre of its solid colliders' volume.</summary>
    /// <remarks>The simulation puts a body at its centre of mass; the transform keeps its own origin.</remarks>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 ToBodyPosition(Vector3 position, Quaternion rotation) =>
        CenterOfMass == Vector3.Zero ? position : position + Vector3.Transform(CenterOfMass, rotation);

    public Vector3 ToObjectPosition(Vector3 position, Quaternion rotation) =>
        CenterOfMass == Vector3.Zero ? position : position - Vector3.Transform(CenterOfMass, rotation);

    /// <summary>The simulated pose in the object's terms.</summary>
    public Vector3 SimulatedPosition => ToObjectPosition(J.Position.ToNumerics(), J.Orientation.ToNumerics());

    /// <summary>The empty contacts that set up the body's contact storage in its first step; null after it.</summary>
    public List<Jitter2.Dynamics.Arbiter>? Warmers { get; set; }

    /// <summary>A level piece made to move for its first step only, to be fixed again after it.</summary>
    public bool FixedAfterWarming { get; set; }

    /// <summary>Whether the broadphase follows this body's shapes each step; off for a fixed level piece.</summary>
    public bool ShapesMoving { get; set; } = true;

    /// <summary>Linear velocity as the step began, for the relative velocity of new contacts.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public void StorePose(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = Position = position;
        PreviousRotation = Rotation = rotation;
    }
}
