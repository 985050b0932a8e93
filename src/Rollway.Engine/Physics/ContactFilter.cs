using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>Sorts every detected contact: trigger overlaps are recorded and dropped, solid ones smoothed and kept.</summary>
/// <remarks>
/// A ball rolling over a finely triangulated floor catches on the inner edges between triangles and hops,
/// even with the library's edge filter. So a sphere meeting a triangle uses the face itself whenever its
/// centre lies over it, and leaves an edge that has a neighbouring triangle to that neighbour.
/// </remarks>
internal sealed class ContactFilter(PhysicsSystem system) : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = system.ColliderOf(shapeA);
        var b = system.ColliderOf(shapeB);
        if (a == null || b == null) return false;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (a.AttachedRigidbody != null || b.AttachedRigidbody != null) system.MarkPair(a, b, true, default, default);
            return false;
        }

        if (shapeA is TriangleShape ta && shapeB is SphereShape sb)
        {
            return SphereOnTriangle(ta, sb, ref pointB, ref pointA, ref normal, ref penetration, false)
                ?? edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        if (shapeB is TriangleShape tb && shapeA is SphereShape sa)
        {
            return SphereOnTriangle(tb, sa, ref pointA, ref pointB, ref normal, ref penetration, true)
                ?? edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>The face contact, false to leave it to a neighbour, or null to let the edge filter decide.</summary>
    /// <param name="sphereIsA">Whether the sphere is shape A: the normal pushes B along it and A against it.</param>
    private static bool? SphereOnTriangle(TriangleShape triangle, SphereShape sphere, ref JVector onSphere, ref JVector onTriangle, ref JVector normal, ref float penetration, bool sphereIsA)
    {
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var a = ja.ToNumerics();
        var b = jb.ToNumerics();
        var c = jc.ToNumerics();
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        if (length < 1e-12f) return null;
        n /= length;

        var centre = sphere.RigidBody.Position.ToNumerics();
        var distance = Vector3.Dot(centre - a, n);
        if (distance < 0) return null;
        var projected = centre - (distance * n);

        var outsideA = Vector3.Dot(Vector3.Cross(c - b, projected - b), n) < 0;
        var outsideB = Vector3.Dot(Vector3.Cross(a - c, projected - c), n) < 0;
        var outsideC = Vector3.Dot(Vector3.Cross(b - a, projected - a), n) < 0;
        if (!outsideA && !outsideB && !outsideC)
        {
            var r = sphere.Radius;
            onTriangle = projected.ToJ();
            onSphere = (centre - (r * n)).ToJ();
            normal = (sphereIsA ? -n : n).ToJ();
            penetration = r - distance;
            return true;
        }

        // Outside across edges that all have neighbours: those triangles report the contact.
        ref readonly var info = ref triangle.Mesh.Indices[triangle.Index];
        var shared = (!outsideA || info.NeighborA >= 0) && (!outsideB || info.NeighborB >= 0) && (!outsideC || info.NeighborC >= 0);
        return shared ? false : null;
    }
}
