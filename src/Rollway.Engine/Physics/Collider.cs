using System.Numerics;
using Jitter2.Collision.Shapes;
using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

/// <summary>A solid shape or trigger volume on a scene object; it joins the nearest rigid body above it, or follows its own transform.</summary>
/// <remarks>
/// Sizes are in the object's local units: the transform's scale applies. Colliders on child objects of a
/// rigid body's object form one compound body with it. A disabled collider takes no part in contacts,
/// triggers or ray casts. Changing a size rebuilds the shape; scaling the transform at run time does not.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;
    private float friction = 0.6f;
    private float bounciness;

    /// <summary>A trigger volume reports what passes through it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Rebuild(); } }
    }

    /// <summary>Coefficient of friction; 0 slides freely. Two colliders meet with the mean of theirs.</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0, value); Body?.System.RefreshMaterial(Body); }
    }

    /// <summary>0 absorbs an impact, 1 gives it back in full. Two colliders meet with the mean of theirs.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0, 1); Body?.System.RefreshMaterial(Body); }
    }

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>This collider's number in its world's physics, given when it first joins; 0 until then.</summary>
    internal int Id { get; set; }
    internal PhysicsBody? Body { get; set; }

    /// <summary>The body keeping this disabled collider's shapes for its next enable; null otherwise.</summary>
    internal PhysicsBody? ParkedBody { get; set; }

    /// <summary>The world scale the parked shapes were made at.</summary>
    internal Vector3 ParkedScale { get; set; }
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The rigid body's object the last time this collider was attached; still known while its exit is reported.</summary>
    internal GameObject? BodyObject { get; set; }

    protected sealed override void OnEnable() => PhysicsSystem.Of(World.Require()).AddCollider(this);

    protected sealed override void OnDisable() => Body?.System.RemoveCollider(this);

    /// <summary>A copy starts outside the simulation, with its own identity.</summary>
    protected internal sealed override void OnCloned(Component original)
    {
        Id = 0;
        Body = null;
        BodyObject = null;
        ParkedBody = null;
        Shapes.Clear();
    }

    /// <summary>Re-creates the shapes after a size, centre or mesh changed.</summary>
    protected void Rebuild()
    {
        ParkedBody?.System.Unpark(this);
        Body?.System.RebuildCollider(this);
    }

    /// <summary>Adds this collider's shapes, placed in the body's frame.</summary>
    /// <param name="rotation">The collider object's rotation relative to the body.</param>
    /// <param name="origin">The collider object's origin in the body's frame.</param>
    /// <param name="scale">The collider object's world scale.</param>
    internal abstract void CreateShapes(List<RigidBodyShape> shapes, Quaternion rotation, Vector3 origin, Vector3 scale);

    /// <summary>The volume of this collider's solid and the centre of that volume in the body's frame; arguments as for <see cref="CreateShapes"/>.</summary>
    internal abstract Vector3 VolumeCentre(Quaternion rotation, Vector3 origin, Vector3 scale, out float volume);

    internal static RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation, Vector3 offset)
    {
        var turned = Math.Abs(Math.Abs(rotation.W) - 1f) > 1e-6f;
        if (!turned && offset.LengthSquared() < 1e-12f) return shape;
        var matrix = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(rotation.ToJ());
        var translation = offset.ToJ();
        return new TransformedShape(shape, translation, matrix);
    }

    internal static float MaxAbs(Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));
}
