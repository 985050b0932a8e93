/*
 * Builds a box by laying a grid on each of its six faces and pulling the points onto a rounded
 * surface. Build shrinks the box by the radius, then sets each grid point at that radius from the
 * nearest point of the shrunken box. Coordinates spaces the grid lines, Vertex merges points that
 * faces share, and Quad and Triangle add the indices. Triangle reads positions, so a face's
 * vertices must be in the list before its quads.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.LevelKit;

/// <summary>Box meshes with rounded edges and corners, for platforms and walls.</summary>
/// <remarks>
/// Each face keeps its flat middle as one quad, with rows only in the rounded bands along its edges, so a
/// ball rolling across the top meets no inner edges. Points on the edges between faces are shared.
/// </remarks>
public static class RoundedBox
{
    public static Mesh Build(string name, Vector3 min, Vector3 max, float radius, int segments = 4)
    {
        var size = max - min;
        var centre = (min + max) / 2;
        var half = size / 2;
        // The limit keeps at least a tenth of the shortest side flat: a side of 0.4 caps the
        // radius at 0.18. A max below min on any axis makes the limit negative, and Clamp throws.
        var r = Math.Clamp(radius, 0, 0.45f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        var inner = half - new Vector3(r);
        segments = Math.Max(segments, 1);

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var shared = new Dictionary<(int, int, int), int>();

        // Each face is a grid over two axes; its third axis is fixed at the face.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var ua = (axis + 1) % 3;
                var va = (axis + 2) % 3;
                var us = Coordinates(Get(half, ua), Get(inner, ua), segments);
                var vs = Coordinates(Get(half, va), Get(inner, va), segments);
                var grid = new int[us.Length, vs.Length];
                for (var i = 0; i < us.Length; i++)
                {
                    for (var j = 0; j < vs.Length; j++)
                    {
                        var p = Vector3.Zero;
                        Set(ref p, axis, sign * Get(half, axis));
                        Set(ref p, ua, us[i]);
                        Set(ref p, va, vs[j]);
                        // The offset from the nearest core point runs along the face's axis over
                        // the flat middle, tilts about an edge over one band and about a corner
                        // over two, so one formula gives plane, cylinder and sphere.
                        var core = Vector3.Clamp(p, -inner, inner);
                        var offset = p - core;
                        // With no radius the point lies on the core and there is no offset to
                        // normalise, so the face's axis serves.
                        var n = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Axis(axis) * sign;
                        var surface = centre + core + (n * r);
                        grid[i, j] = Vertex(surface, r > 0 ? n : Axis(axis) * sign, new Vector2(us[i], vs[j]), positions, normals, uvs, shared);
                    }
                }

                for (var i = 0; i < us.Length - 1; i++)
                {
                    for (var j = 0; j < vs.Length - 1; j++)
                    {
                        Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1], Axis(axis) * sign, positions, indices);
                    }
                }
            }
        }

        return new Mesh(name, [.. positions], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>Grid lines across a face: the rounded band at each edge in equal steps of angle, and nothing across the flat middle.</summary>
    private static float[] Coordinates(float half, float inner, int segments)
    {
        var r = half - inner;
        var list = new List<float>();
        // The face covers 45 degrees of the rounding and its neighbour the rest. The tangent turns
        // equal angles into grid offsets: half 0.5, inner 0.4 and 4 segments give 0.4, 0.42,
        // 0.441, 0.467 and 0.5, mirrored here.
        for (var k = segments; k >= 0; k--) list.Add(-inner - (r * MathF.Tan(MathF.PI / 4 * k / segments)));
        for (var k = 0; k <= segments; k++)
        {
            var c = inner + (r * MathF.Tan(MathF.PI / 4 * k / segments));
            if (c - list[^1] > 1e-6f) list.Add(c);
        }

        if (r <= 1e-6f) return [-half, half];
        return [.. list];
    }

    private static int Vertex(Vector3 position, Vector3 normal, Vector2 uv, List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, Dictionary<(int, int, int), int> shared)
    {
        // Rounding to 1e-5 lets faces that reach a point with slightly different float errors find
        // the same entry. The first one's normal and uv stay; across a rounded edge both faces
        // compute the same normal.
        var key = ((int)MathF.Round(position.X * 1e5f), (int)MathF.Round(position.Y * 1e5f), (int)MathF.Round(position.Z * 1e5f));
        if (shared.TryGetValue(key, out var index)) return index;
        index = positions.Count;
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        shared[key] = index;
        return index;
    }

    private static void Quad(int a, int b, int c, int d, Vector3 outward, List<Vector3> positions, List<int> indices)
    {
        Triangle(a, b, c, outward, positions, indices);
        Triangle(a, c, d, outward, positions, indices);
    }

    private static void Triangle(int a, int b, int c, Vector3 outward, List<Vector3> positions, List<int> indices)
    {
        if (a == b || b == c || a == c) return;
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        // Grid order winds counter-clockwise seen from the positive side of the axis, so triangles
        // on the negative side are reversed to face outward.
        var flip = Vector3.Dot(n, outward) < 0;
        indices.Add(a);
        indices.Add(flip ? c : b);
        indices.Add(flip ? b : c);
    }

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
