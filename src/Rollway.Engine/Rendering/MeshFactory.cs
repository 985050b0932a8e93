using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>Meshes built in code, centred on the origin, with outward normals and counter-clockwise triangles.</summary>
/// <remarks>Round shapes stand along +Y. Sizes are full extents (a box of size 1 spans −0.5 to 0.5).</remarks>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 1);

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>, in <paramref name="segments"/> steps per quarter turn.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var half = size * 0.5f;
        // A box of no (or negative) size has no room for a rounding; the clamp must not be asked for a top below its bottom.
        radius = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
        if (float.IsNaN(radius)) radius = 0f;
        segments = radius > 0 ? Math.Max(1, segments) : 1;
        var inner = half - new Vector3(radius);
        var builder = new Builder(radius > 0 ? "RoundedBox" : "Box");
        var xs = Stops(half.X, radius, segments);
        var ys = Stops(half.Y, radius, segments);
        var zs = Stops(half.Z, radius, segments);
        Face(builder, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, zs, ys, half, inner, radius);
        Face(builder, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, zs, ys, half, inner, radius);
        Face(builder, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, xs, zs, half, inner, radius);
        Face(builder, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, xs, zs, half, inner, radius);
        Face(builder, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, xs, ys, half, inner, radius);
        Face(builder, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, xs, ys, half, inner, radius);
        return builder.Build();
    }

    /// <summary>
    /// The unit vector at angle theta from the top pole serves as the normal and, scaled by the
    /// radius, as the position. Lathe raises segments to at least 3, but rings is used as given: a
    /// value of 1 yields only the two poles and no triangles.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 32, int rings = 16)
    {
        var profile = new List<(float Rho, float Y, Vector2 Normal)>();
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((radius * n.X, radius * n.Y, n));
        }

        return Lathe("Sphere", profile, segments);
    }

    /// <summary>A cylinder of total <paramref name="height"/> with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 32)
    {
        var h = height * 0.5f;
        // Each rim point is listed twice, once with the cap's normal and once with the side's,
        // which keeps the edge hard. The zero-height bands between the duplicates are dropped by
        // TriangleIfSolid. With 32 segments that leaves 32 + 64 + 32 = 128 triangles.
        List<(float, float, Vector2)> profile =
        [
            (0, h, Vector2.UnitY), (radius, h, Vector2.UnitY),
            (radius, h, Vector2.UnitX), (radius, -h, Vector2.UnitX),
            (radius, -h, -Vector2.UnitY), (0, -h, -Vector2.UnitY),
        ];
        return Lathe("Cylinder", profile, segments);
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included; at least twice the radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 32, int capRings = 8)
    {
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. A height below
        // twice the radius gives 0, so the result is a sphere taller than asked for.
        var offset = MathF.Max(0, (height * 0.5f) - radius);
        var profile = new List<(float, float, Vector2)>();
        for (var i = 0; i <= capRings; i++)
        {
            var theta = MathF.PI * 0.5f * i / capRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((radius * n.X, offset + (radius * n.Y), n));
        }

        // The lower cap starts at the equator again, shifted down. The band between the two
        // equator rows forms the straight side, and disappears when the offset is 0.
        for (var i = 0; i <= capRings; i++)
        {
            var theta = (MathF.PI * 0.5f) + (MathF.PI * 0.5f * i / capRings);
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((radius * n.X, -offset + (radius * n.Y), n));
        }

        return Lathe("Capsule", profile, segments);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid for smooth vertex lighting and fog.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var builder = new Builder("Plane");
        var stops = new float[subdivisions + 1];
        // Unit stops from -1 to 1, scaled per axis below: two subdivisions of a width of 10 give
        // -5, 0 and 5.
        for (var i = 0; i <= subdivisions; i++) stops[i] = -1f + (2f * i / subdivisions);
        var half = new Vector3(width * 0.5f, 0, depth * 0.5f);
        // The zero Y extent puts the grid at y = 0, and radius 0 makes Face skip the rounding, so
        // the inner argument has no effect.
        Face(builder, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, ScaleStops(stops, half.X), ScaleStops(stops, half.Z), half, half, 0);
        return builder.Build();
    }

    /// <summary>A mesh from given triangles; <paramref name="flat"/> gives every triangle its own face normal.</summary>
    public static Mesh FromVertices(string name, Vector3[] vertices, int[] indices, bool flat = false, Vector2[]? uvs = null)
    {
        // The smooth path hands the caller's own arrays to the mesh, while the flat path below
        // fills new ones.
        if (!flat) return new Mesh(name, vertices, indices, null, uvs);
        var splitVertices = new Vector3[indices.Length];
        var splitUvs = uvs == null ? null : new Vector2[indices.Length];
        var splitIndices = new int[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            // Every corner gets its own vertex, so ComputeNormals adds just one face to each and
            // the shading stays flat. A quad of 4 vertices and 6 indices becomes 6 vertices.
            splitVertices[i] = vertices[indices[i]];
            if (splitUvs != null) splitUvs[i] = uvs![indices[i]];
            splitIndices[i] = i;
        }

        return new Mesh(name, splitVertices, splitIndices, null, splitUvs);
    }

    /// <summary>Coordinates along one axis: a step across the flat middle, and <paramref name="segments"/> steps over each rounded end.</summary>
    private static float[] Stops(float half, float radius, int segments)
    {
        // A sharp axis needs only its two ends, whatever the segment count.
        if (radius <= 0) return [-half, half];
        var stops = new List<float>();
        for (var i = 0; i <= segments; i++) stops.Add(-half + (radius * i / segments));
        for (var i = 0; i <= segments; i++)
        {
            var value = half - radius + (radius * i / segments);
            // When the radius equals half the side there is no flat middle, and both ends meet at
            // 0; the check drops that duplicate. Otherwise half 0.5, radius 0.1 and 4 segments
            // give ten stops: -0.5 to -0.4, then 0.4 to 0.5.
            if (value > stops[^1] + 1e-6f) stops.Add(value);
        }

        return stops.ToArray();
    }

    private static float[] ScaleStops(float[] unit, float half)
    {
        var result = new float[unit.Length];
        for (var i = 0; i < unit.Length; i++) result[i] = unit[i] * half;
        return result;
    }

    /// <summary>One side of a (rounded) box: a grid over axes u and v, with u × v = n so its triangles face n.</summary>
    private static void Face(Builder builder, Vector3 n, Vector3 u, Vector3 v, float[] us, float[] vs, Vector3 half, Vector3 inner, float radius)
    {
        // The builder may already hold other faces, so this grid's indices are offset by the
        // vertices before it.
        var start = builder.Count;
        var extentN = Vector3.Dot(Vector3.Abs(n), half);
        for (var j = 0; j < vs.Length; j++)
        {
            for (var i = 0; i < us.Length; i++)
            {
                var p = (n * extentN) + (u * us[i]) + (v * vs[j]);
                var normal = n;
                if (radius > 0)
                {
                    // The nearest point of the inner box is the centre of the rounding. With half
                    // 0.5 and radius 0.1, (0.5, -0.5, 0) has core (0.4, -0.4, 0) and moves to
                    // about (0.471, -0.471, 0); points in the flat middle stay put.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var offset = p - core;
                    normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    p = core + (normal * radius);
                }

                // Texture coordinates follow the grid index, not the distance. With ten stops the
                // flat middle is one step of nine, so it gets 1/9 of the texture.
                var uv = new Vector2(i / (float)(us.Length - 1), 1f - (j / (float)(vs.Length - 1)));
                builder.Vertex(p, normal, uv);
            }
        }

        var stride = us.Length;
        for (var j = 0; j < vs.Length - 1; j++)
        {
            for (var i = 0; i < us.Length - 1; i++)
            {
                var i0 = start + (j * stride) + i;
                var (p0, p1, p2, p3) = (i0, i0 + 1, i0 + stride + 1, i0 + stride);
                // Winding is checked on the finished positions. Stops that run backwards, as from
                // a negative plane width, would otherwise turn the triangles away from n.
                var flip = Vector3.Dot(Vector3.Cross(builder.Position(p1) - builder.Position(p0), builder.Position(p2) - builder.Position(p0)), n) < 0;
                if (flip)
                {
                    builder.Triangle(p0, p2, p1);
                    builder.Triangle(p0, p3, p2);
                }
                else
                {
                    builder.Triangle(p0, p1, p2);
                    builder.Triangle(p0, p2, p3);
                }
            }
        }
    }

    /// <summary>Turns a profile (radius, height, normal in the radius-height plane), listed top to bottom, around the Y axis.</summary>
    private static Mesh Lathe(string name, List<(float Rho, float Y, Vector2 Normal)> profile, int segments)
    {
        segments = Math.Max(3, segments);
        var builder = new Builder(name);
        for (var k = 0; k < profile.Count; k++)
        {
            var (rho, y, n) = profile[k];
            // The last column repeats the first position with U = 1 instead of 0, so the texture
            // doesn't run backwards across the seam. Each row therefore has segments + 1 vertices.
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var (sin, cos) = MathF.SinCos(phi);
                builder.Vertex(new Vector3(rho * cos, y, rho * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)), new Vector2(j / (float)segments, k / (float)(profile.Count - 1)));
            }
        }

        var stride = segments + 1;
        for (var k = 0; k < profile.Count - 1; k++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = (k * stride) + j;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                // Here a and b lie on the upper row, with c and d below them. This order faces
                // outwards only because the profile runs top to bottom; a reversed one would turn
                // the mesh inside out.
                builder.TriangleIfSolid(a, d, c);
                builder.TriangleIfSolid(a, b, d);
            }
        }

        return builder.Build();
    }

    /// <summary>
    /// Gathers vertices in three parallel lists, so a vertex's index is the Count before it was
    /// added. Triangles may refer only to vertices already added when their positions are read
    /// back.
    /// </summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public int Count => positions.Count;

        public Vector3 Position(int index) => positions[index];

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>Skips triangles of no area, as at a pole or along a cap's rim.</summary>
        public void TriangleIfSolid(int a, int b, int c)
        {
            // The cross product is twice the area, so the cut lies at 5e-7 square units, whatever
            // the shape's size. At a sphere's pole one triangle of each pair collapses and the
            // other is kept.
            if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).LengthSquared() > 1e-12f) Triangle(a, b, c);
        }

        public Mesh Build() => new(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
    }
}
