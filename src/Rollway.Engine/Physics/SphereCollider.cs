/*
 * Keeps a ball's radius and centre unscaled, and applies the scale, rotation and origin handed to
 * each call to give either its volume and centre or its collision shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollway.Engine.Physics;

/// <summary>A ball-shaped collider; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Rebuild(); }
    }

    internal override Vector3 VolumeCentre(Quaternion rotation, Vector3 origin, Vector3 scale, out float volume)
    {
        // Radius 0.5 under scale (1, 2, 1) gives r = 1 and a volume of about 4.19.
        var r = radius * MaxAbs(scale);
        volume = 4f / 3f * MathF.PI * r * r * r;
        return origin + Vector3.Transform(center * scale, rotation);
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        // The floor keeps the shape's radius above zero when the radius or scale is zero.
        var r = Math.Max(1e-4f, radius * MaxAbs(scale));
        var offset = origin + Vector3.Transform(center * scale, rotation);
        shapes.Add(Place(new SphereShape(r), Quaternion.Identity, offset));
    }
}
