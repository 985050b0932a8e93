using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollway.Engine.Physics;

/// <summary>A box-shaped collider aligned with its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Rebuild(); }
    }

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Rebuild(); }
    }

    internal override Vector3 VolumeCentre(Quaternion rotation, Vector3 origin, Vector3 scale, out float volume)
    {
        var s = Vector3.Abs(size * scale);
        volume = s.X * s.Y * s.Z;
        return origin + Vector3.Transform(center * scale, rotation);
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));
        var offset = origin + Vector3.Transform(center * scale, rotation);
        shapes.Add(Place(new BoxShape(s.X, s.Y, s.Z), rotation, offset));
    }
}
