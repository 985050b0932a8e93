/*
 * Holds an indexed triangle list with its normals, texture coordinates and bounding box. The
 * constructor and SetGeometry follow the same path: store the arrays, fill in what was left out,
 * then measure the stored vertices. The arrays are kept by reference, so writing into them later
 * updates neither the bounds nor Version; SetGeometry does both.
 */
using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>Triangle geometry made in code: the one shape that renderers draw and mesh colliders collide with.</summary>
/// <remarks>Triangles wind counter-clockwise seen from the side their normals face.</remarks>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Index count must be a multiple of three.", nameof(indices));
        Name = name;
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? ComputeNormals(vertices, indices);
        // Omitted coordinates become (0, 0) for each vertex, which keeps Uvs as long as Vertices.
        Uvs = uvs ?? new Vector2[vertices.Length];
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public int[] Indices { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped whenever the geometry changes, so a backend knows to upload it again.</summary>
    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public void SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? ComputeNormals(vertices, indices);
        Uvs = uvs ?? new Vector2[vertices.Length];
        RecalculateBounds();
        Version++;
    }

    /// <summary>
    /// Adds each face normal to its three corners, so vertices shared between triangles come out
    /// smoothly shaded.
    /// </summary>
    public static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            // The cross product's length is twice the triangle's area, so larger faces weigh more.
            // Corners (0,0,0), (0,0,1), (1,0,0) give (0,1,0).
            var n = Vector3.Cross(b - a, c - a);
            normals[indices[i]] += n;
            normals[indices[i + 1]] += n;
            normals[indices[i + 2]] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            // An unused vertex, or one whose faces cancel out, has a zero sum that Normalize would
            // turn into NaN.
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    private void RecalculateBounds()
    {
        // Without vertices the loop would leave the minimum above the maximum.
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
    }
}
