using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollway.Engine.Physics;

/// <summary>A capsule collider: a cylinder with rounded ends along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    /// <summary>Total length from end to end, rounded ends included.</summary>
    public float Height
    {
        get => height;
        set { height = value; Rebuild(); }
    }

    /// <summary>The local axis of the capsule: 0 for x, 1 for y, 2 for z.</summary>
    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); Rebuild(); }
    }

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Rebuild(); }
    }

    internal override Vector3 VolumeCentre(Quaternion rotation, Vector3 origin, Vector3 scale, out float volume)
    {
        var (r, length, _) = Dimensions(scale);
        volume = (MathF.PI * r * r * length) + (4f / 3f * MathF.PI * r * r * r);
        return origin + Vector3.Transform(center * scale, rotation);
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        var (r, length, turn) = Dimensions(scale);
        var offset = origin + Vector3.Transform(center * scale, rotation);
        shapes.Add(Place(new CapsuleShape(r, length), rotation * turn, offset));
    }

    /// <summary>Radius, straight length and the turn from the library's y-axis capsule to <see cref="Direction"/>.</summary>
    private (float Radius, float Length, Quaternion Turn) Dimensions(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var (axisScale, sideScale, turn) = direction switch
        {
            0 => (a.X, Math.Max(a.Y, a.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            2 => (a.Z, Math.Max(a.X, a.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (a.Y, Math.Max(a.X, a.Z), Quaternion.Identity),
        };
        var r = Math.Max(1e-4f, radius * sideScale);
        return (r, Math.Max(0, (height * axisScale) - (2 * r)), turn);
    }
}
