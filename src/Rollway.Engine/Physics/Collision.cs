using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

/// <summary>What a solid contact reports to one of its two sides: the other collider and the contact.</summary>
/// <remarks>A value, so reporting contacts allocates nothing; handlers may keep copies.</remarks>
public readonly struct Collision
{
    internal Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space; zero when the contact ends.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver; zero when the contact ends.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's velocity relative to the other side just before the step that began or ended the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
