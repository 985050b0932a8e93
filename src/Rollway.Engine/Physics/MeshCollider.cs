using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Physics;

/// <summary>A collider made of a mesh's triangles, solid from the side their normals face; for track pieces and walls.</summary>
/// <remarks>Meant for objects without a dynamic body. Degenerate triangles are skipped.</remarks>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; Rebuild(); }
    }

    /// <summary>A surface has no volume: it does not move its body's centre of mass.</summary>
    internal override Vector3 VolumeCentre(Quaternion rotation, Vector3 origin, Vector3 scale, out float volume)
    {
        volume = 0;
        return origin;
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        var source = mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++) vertices[i] = (origin + Vector3.Transform(source[i] * scale, rotation)).ToJ();
        var indices = mesh.Indices;

        // A mirrored scale turns the winding inside out; swap two corners to keep the solid side.
        if (scale.X * scale.Y * scale.Z < 0)
        {
            indices = (int[])indices.Clone();
            for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        var triangles = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) shapes.Add(shape);
    }
}
