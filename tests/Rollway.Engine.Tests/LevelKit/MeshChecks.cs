using System.Numerics;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.LevelKit;

/// <summary>Geometry checks shared by the level kit's tests.</summary>
internal static class MeshChecks
{
    public static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var a = mesh.Vertices[mesh.Indices[triangle * 3]];
        var b = mesh.Vertices[mesh.Indices[(triangle * 3) + 1]];
        var c = mesh.Vertices[mesh.Indices[(triangle * 3) + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>Every triangle has area, and its winding agrees with the normals of its corners.</summary>
    /// <param name="agreement">The least cosine between a face's normal and its corners' normals.</param>
    public static void AssertSound(Mesh mesh, float agreement = 0.5f)
    {
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.True(mesh.TriangleCount > 0);
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, mesh.Vertices.Length - 1);
        foreach (var n in mesh.Normals) Assert.Equal(1, n.Length(), 3);

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var cross = FaceNormal(mesh, t);
            Assert.True(cross.Length() / 2 > 1e-7f, $"{mesh.Name}: triangle {t} is degenerate");
            var face = Vector3.Normalize(cross);
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[(t * 3) + k]];
                Assert.True(Vector3.Dot(face, n) > agreement, $"{mesh.Name}: triangle {t} winds against its normals (dot {Vector3.Dot(face, n)})");
            }
        }
    }

    /// <summary>No edge is shared by more than two triangles, and the two that share one run it in opposite directions.</summary>
    public static void AssertManifold(Mesh mesh)
    {
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = mesh.Indices[(t * 3) + k];
                var b = mesh.Indices[(t * 3) + ((k + 1) % 3)];
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }

        foreach (var (edge, count) in edges)
        {
            Assert.True(count == 1, $"{mesh.Name}: edge {edge} runs the same way in {count} triangles");
        }
    }

    /// <summary>The vertices of the shell lying in the plane across a pose, with their normals, in world space; caps in that plane are left out.</summary>
    public static List<(Vector3 Position, Vector3 Normal)> Ring(Mesh mesh, TrackPose placement, TrackPose plane)
    {
        var ring = new List<(Vector3, Vector3)>();
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = placement.TransformPoint(mesh.Vertices[i]);
            var n = placement.TransformDirection(mesh.Normals[i]);
            if (MathF.Abs(Vector3.Dot(p - plane.Position, plane.Forward)) < 1e-4f && MathF.Abs(Vector3.Dot(n, plane.Forward)) < 0.9f) ring.Add((p, n));
        }

        return ring;
    }

    /// <summary>Where a ray first meets a triangle from either side, with that triangle's unit face normal.</summary>
    public static bool RayCast(Mesh mesh, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = Vector3.Zero;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Vertices[mesh.Indices[t * 3]];
            var b = mesh.Vertices[mesh.Indices[(t * 3) + 1]];
            var c = mesh.Vertices[mesh.Indices[(t * 3) + 2]];
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) / det;
            if (v < 0 || u + v > 1) continue;
            var d = Vector3.Dot(e2, q) / det;
            if (d > 1e-6f && d < distance)
            {
                distance = d;
                normal = Vector3.Normalize(Vector3.Cross(e1, e2));
            }
        }

        return distance < float.MaxValue;
    }
}
