/*
 * Builds meshes for skin parts by filling position, normal and index lists in code. The builders
 * are independent and share no state. The round ones take one step more than they have segments,
 * so the last step repeats the first position and a quad can join step j to j + 1 without
 * wrapping. Triangles are wound counter-clockwise seen from outside, and a change to the index
 * order has to keep that. The fin passes on positions and indices without normals.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Economy;

/// <summary>The meshes of skin parts the engine's mesh factory lacks: cones, tori, a flat ring and a fin.</summary>
public static class SkinShapes
{
    /// <summary>A cone standing on its base along +Y, centred on the origin.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var h = height * 0.5f;
        // The side's normal leans outward by the height and up by the radius, at right angles to
        // the slanting edge: radius 1 and height 2 give about (0.894, 0.447).
        var slope = Vector2.Normalize(new Vector2(height, radius));
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * j / segments);
            var n = Vector3.Normalize(new Vector3(c * slope.X, slope.Y, s * slope.X));
            // Three vertices a step: the tip, the rim for the side and the rim again for the base,
            // since side and base need different normals at the same place.
            vertices.Add(new Vector3(0, h, 0));
            normals.Add(n);
            vertices.Add(new Vector3(c * radius, -h, s * radius));
            normals.Add(n);
            vertices.Add(new Vector3(c * radius, -h, s * radius));
            normals.Add(-Vector3.UnitY);
        }

        // Read before the centre is added, so it is that vertex's index: 24 segments give 25 × 3 =
        // 75.
        var centre = vertices.Count;
        vertices.Add(new Vector3(0, -h, 0));
        normals.Add(-Vector3.UnitY);
        for (var j = 0; j < segments; j++)
        {
            var a = j * 3;
            var b = (j + 1) * 3;
            indices.AddRange([a, b + 1, a + 1]);
            indices.AddRange([centre, a + 2, b + 2]);
        }

        return new Mesh("Cone", [.. vertices], [.. indices], [.. normals]);
    }

    /// <summary>A ring tube lying in the XZ plane: <paramref name="radius"/> to the tube's middle, <paramref name="tube"/> its thickness.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 40, int sides = 12)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
            var around = new Vector3(c, 0, s);
            for (var j = 0; j <= sides; j++)
            {
                var (ts, tc) = MathF.SinCos(MathF.Tau * j / sides);
                var n = (around * tc) + (Vector3.UnitY * ts);
                // Half of the tube value is used, so it is a diameter: radius 1 and tube 0.2 span
                // 0.9 to 1.1 from the axis.
                vertices.Add((around * radius) + (n * tube * 0.5f));
                normals.Add(n);
            }
        }

        // Adding the stride moves to the same point of the tube one step further round the ring.
        var stride = sides + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = (i * stride) + j;
                var b = a + stride;
                indices.AddRange([a, a + 1, b + 1, a, b + 1, b]);
            }
        }

        return new Mesh("Torus", [.. vertices], [.. indices], [.. normals]);
    }

    /// <summary>A flat ring in the XZ plane, seen from both sides, with texture U running from the inner to the outer edge.</summary>
    public static Mesh FlatRing(float inner, float outer, int segments = 64)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var up in new[] { 1f, -1f })
        {
            // The faces need opposite normals, so each has its own vertices; with 64 segments the
            // second face starts at 130.
            var start = vertices.Count;
            for (var i = 0; i <= segments; i++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
                vertices.Add(new Vector3(c * inner, 0, s * inner));
                vertices.Add(new Vector3(c * outer, 0, s * outer));
                normals.Add(Vector3.UnitY * up);
                normals.Add(Vector3.UnitY * up);
                uvs.Add(new Vector2(0, 0.5f));
                uvs.Add(new Vector2(1, 0.5f));
            }

            for (var i = 0; i < segments; i++)
            {
                var a = start + (i * 2);
                // The lower face takes its corners in reverse order, so that it is wound to face
                // down.
                if (up > 0) indices.AddRange([a, a + 3, a + 1, a, a + 2, a + 3]);
                else indices.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
            }
        }

        return new Mesh("FlatRing", [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A fin in the YZ plane: a curved triangle rising from its base along Z, swept back towards +Z.</summary>
    public static Mesh Fin(float length, float height, float thickness)
    {
        Vector2[] outline = [new(-length * 0.5f, 0), new(length * 0.5f, 0), new(length * 0.62f, height), new(length * 0.2f, height * 0.55f)];
        var t = thickness * 0.5f;
        var vertices = new Vector3[outline.Length * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            vertices[i] = new Vector3(t, outline[i].Y, outline[i].X);
            vertices[i + outline.Length] = new Vector3(-t, outline[i].Y, outline[i].X);
        }

        var n = outline.Length;
        // The outline is concave at point 3, so both triangles start there; a split from 0 to 2
        // would fill the notch. The second face, from n up, is wound the other way.
        var indices = new List<int> { 3, 1, 0, 3, 2, 1, n + 3, n, n + 1, n + 3, n + 1, n + 2 };
        for (var i = 0; i < n; i++)
        {
            // The modulo closes the rim: edge 3 runs back to point 0 and gives the triangles 3, 0,
            // 4 and 3, 4, 7.
            var j = (i + 1) % n;
            indices.AddRange([i, j, j + n, i, j + n, i + n]);
        }

        return MeshFactory.FromVertices("Fin", vertices, [.. indices], flat: true);
    }
}
