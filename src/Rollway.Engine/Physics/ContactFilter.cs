using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
    /// <summary>Extra sinking allowed for in <see cref="BorderReach"/>, beyond the solver's resting penetration.</summary>
    private const float SinkMargin = 0.0025f;

    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = system.ColliderOf(shapeA);
        var b = system.ColliderOf(shapeB);
        if (a == null || b == null) return system.IsSweepWarmer(shapeA.RigidBody) && system.IsSweepWarmer(shapeB.RigidBody);
        if (a.IsTrigger || b.IsTrigger)
        {
            if (a.AttachedRigidbody != null || b.AttachedRigidbody != null) system.MarkPair(a, b, true, default, default);
            return false;
        }

        bool? face = null;
        if (shapeB is SphereShape sb) face = SphereOnFace(shapeA, sb, ref pointB, ref pointA, ref normal, ref penetration, false);
        else if (shapeA is SphereShape sa) face = SphereOnFace(shapeB, sa, ref pointA, ref pointB, ref normal, ref penetration, true);
        if (face.HasValue) return face.Value;

        // A predicted contact of a fast sphere with an edge or corner it has not reached: at a seam that is
        // the next piece's border, whose tilted normal would throw the ball up. Faces still catch it in time.
        if (penetration < 0 && ((shapeA is SphereShape && HasFaces(shapeB)) || (shapeB is SphereShape && HasFaces(shapeA)))) return false;
        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private static bool HasFaces(RigidBodyShape shape) =>
        shape is TriangleShape or BoxShape or TransformedShape { OriginalShape: BoxShape };

    /// <summary>The face contact, false to leave it to a neighbouring triangle, or null to keep the general contact.</summary>
    /// <param name="sphereIsA">Whether the sphere is shape A: the normal pushes B along it and A against it.</param>
    private static bool? SphereOnFace(RigidBodyShape other, SphereShape sphere, ref JVector onSphere, ref JVector onOther, ref JVector normal, ref float penetration, bool sphereIsA)
    {
        var centre = sphere.RigidBody.Position.ToNumerics();
        var r = sphere.Radius;
        Vector3 n, onFace;
        float distance;
        if (other is TriangleShape triangle)
        {
            var verdict = OverTriangle(triangle, centre, r, out n, out onFace, out distance);
            if (verdict != true) return verdict;
        }
        else if (!OverBox(other, centre, r, out n, out onFace, out distance))
        {
            return null;
        }

        onOther = onFace.ToJ();
        onSphere = (centre - (r * n)).ToJ();
        normal = (sphereIsA ? -n : n).ToJ();
        penetration = r - distance;
        return true;
    }

    private static bool? OverTriangle(TriangleShape triangle, Vector3 centre, float r, out Vector3 n, out Vector3 onFace, out float distance)
    {
        onFace = default;
        distance = 0;
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var a = ja.ToNumerics();
        var b = jb.ToNumerics();
        var c = jc.ToNumerics();
        n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        if (length < 1e-12f) return null;
        n /= length;
        distance = Vector3.Dot(centre - a, n);
        if (distance < 0) return null;
        onFace = centre - (distance * n);

        // How far the centre lies outside each edge (opposite corner a, b, c), positive outside.
        var outA = EdgeOutside(b, c, onFace, n);
        var outB = EdgeOutside(c, a, onFace, n);
        var outC = EdgeOutside(a, b, onFace, n);
        if (outA <= 0 && outB <= 0 && outC <= 0) return true;

        // Across edges that all have neighbours: those triangles report the contact.
        ref readonly var info = ref triangle.Mesh.Indices[triangle.Index];
        if ((outA <= 0 || info.NeighborA >= 0) && (outB <= 0 || info.NeighborB >= 0) && (outC <= 0 || info.NeighborC >= 0)) return false;

        // Just past a border edge: still the face, so a seam between pieces stays smooth.
        if (Math.Max(outA, Math.Max(outB, outC)) > BorderReach(r)) return null;
        onFace = ClosestOnTriangle(onFace, a, b, c, n);
        return true;
    }

    /// <summary>How far past a face's border a sphere's centre still counts as over the face.</summary>
    /// <remarks>
    /// A resting sphere sinks into what carries it by up to the solver's allowed penetration, and so touches
    /// the border edge of a level neighbouring piece while its centre is still this far short of it; that
    /// edge's tilted normal is what throws a ball up at a seam. On a real outer edge the ball rolls off this
    /// much later, a small part of its radius.
    /// </remarks>
    private static float BorderReach(float r) =>
        Math.Min(0.5f * r, MathF.Sqrt(2 * r * (ContactData.Contact.AllowedPenetration + SinkMargin)));

    private static float EdgeOutside(Vector3 from, Vector3 to, Vector3 point, Vector3 n)
    {
        var edge = to - from;
        var length = edge.Length();
        return length < 1e-12f ? 0 : -Vector3.Dot(Vector3.Cross(edge, point - from), n) / length;
    }

    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        var best = p;
        var bestDistance = float.MaxValue;
        Span<Vector3> corners = [a, b, c];
        for (var i = 0; i < 3; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % 3];
            if (EdgeOutside(from, to, p, n) <= 0) continue;
            var edge = to - from;
            var t = Math.Clamp(Vector3.Dot(p - from, edge) / edge.LengthSquared(), 0, 1);
            var q = from + (edge * t);
            var d = Vector3.DistanceSquared(p, q);
            if (d < bestDistance) { bestDistance = d; best = q; }
        }

        return best;
    }

    /// <summary>A sphere over a box face, or just past its border: the face normal instead of an edge's.</summary>
    private static bool OverBox(RigidBodyShape shape, Vector3 centre, float r, out Vector3 n, out Vector3 onFace, out float distance)
    {
        n = onFace = default;
        distance = 0;
        BoxShape box;
        var offset = Vector3.Zero;
        var turn = Quaternion.Identity;
        if (shape is BoxShape bare)
        {
            box = bare;
        }
        else if (shape is TransformedShape { OriginalShape: BoxShape inner } placed)
        {
            box = inner;
            offset = placed.Translation.ToNumerics();
            turn = Quaternion.CreateFromRotationMatrix(ToMatrix(placed.Transformation));
        }
        else
        {
            return false;
        }

        var body = shape.RigidBody;
        var rotation = body.Orientation.ToNumerics() * turn;
        var origin = body.Position.ToNumerics() + Vector3.Transform(offset, body.Orientation.ToNumerics());
        var local = Vector3.Transform(centre - origin, Quaternion.Conjugate(rotation));
        var half = box.Size.ToNumerics() * 0.5f;
        var outside = Vector3.Abs(local) - half;

        // The face the centre lies furthest outside of.
        var axis = outside.X >= outside.Y && outside.X >= outside.Z ? 0 : outside.Y >= outside.Z ? 1 : 2;
        var along = axis == 0 ? outside.X : axis == 1 ? outside.Y : outside.Z;
        if (along <= 0) return false;
        var lateral = Math.Max(axis == 0 ? 0 : outside.X, Math.Max(axis == 1 ? 0 : outside.Y, axis == 2 ? 0 : outside.Z));
        if (lateral > BorderReach(r)) return false;

        var sign = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) >= 0 ? 1f : -1f;
        var localNormal = axis == 0 ? Vector3.UnitX * sign : axis == 1 ? Vector3.UnitY * sign : Vector3.UnitZ * sign;
        var clamped = Vector3.Clamp(local, -half, half);
        n = Vector3.Transform(localNormal, rotation);
        onFace = origin + Vector3.Transform(clamped, rotation);
        distance = along;
        return true;
    }

    private static Matrix4x4 ToMatrix(JMatrix m) => new(
        m.M11, m.M21, m.M31, 0,
        m.M12, m.M22, m.M32, 0,
        m.M13, m.M23, m.M33, 0,
        0, 0, 0, 1);
}
