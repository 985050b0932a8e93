/*
 * Checks the generated meshes by geometry instead of by stored vertex lists. Make pairs a named
 * shape with the half extents and volume it should have, and the two theories run over all names
 * in Shapes: one looks at single triangles and normals, the other at the surface as a whole. The
 * plane is open and encloses nothing, so it has its own test, as does building a mesh from vertex
 * lists.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// A name added here needs an arm in Make, which throws for names it does not know.
    /// </summary>
    public static TheoryData<string> Shapes => ["box", "rounded box", "sphere", "cylinder", "capsule"];

    /// <summary>
    /// Round shapes use 64 segments because a faceted surface encloses less than the true one; a
    /// 64-sided circle loses about 0.16 % of its area, well inside the 1 % allowed. The capsule's
    /// height of 3 includes both caps, so its volume is a cylinder 2 long plus one sphere.
    /// </summary>
    private static (Mesh Mesh, Vector3 HalfExtent, float Volume) Make(string shape) => shape switch
    {
        "box" => (MeshFactory.Box(new Vector3(2, 1, 4)), new Vector3(1, 0.5f, 2), 8f),
        "rounded box" => (MeshFactory.RoundedBox(new Vector3(2, 1, 4), 0.3f, 6), new Vector3(1, 0.5f, 2), RoundedBoxVolume(new Vector3(2, 1, 4), 0.3f)),
        "sphere" => (MeshFactory.Sphere(0.5f, 64, 32), new Vector3(0.5f), 4f / 3f * MathF.PI * 0.125f),
        "cylinder" => (MeshFactory.Cylinder(0.5f, 2f, 64), new Vector3(0.5f, 1f, 0.5f), MathF.PI * 0.25f * 2f),
        "capsule" => (MeshFactory.Capsule(0.5f, 3f, 64, 16), new Vector3(0.5f, 1.5f, 0.5f), (MathF.PI * 0.25f * 2f) + (4f / 3f * MathF.PI * 0.125f)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// Adds up the inner box, a slab of thickness r on the six faces, quarter cylinders along the
    /// twelve edges, which make one full cylinder per axis, and eight corners, which make one
    /// sphere. For (2, 1, 4) and r = 0.3 that is 1.904 + 4.008 + 1.470 + 0.113 = 7.495. Needs 2r to
    /// be no more than the shortest side.
    /// </summary>
    private static float RoundedBoxVolume(Vector3 size, float r)
    {
        var inner = size - new Vector3(2 * r);
        return (inner.X * inner.Y * inner.Z)
            + (2 * r * ((inner.X * inner.Y) + (inner.Y * inner.Z) + (inner.X * inner.Z)))
            + (MathF.PI * r * r * (inner.X + inner.Y + inner.Z))
            + (4f / 3f * MathF.PI * r * r * r);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_counter_clockwise_towards_their_unit_normals(string shape)
    {
        var (mesh, _, _) = Make(shape);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 1e-4f);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            // With counter-clockwise winding this cross product points outwards. Its length is
            // twice the area, so zero means a collapsed triangle, as can happen at the poles of a
            // sphere.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(face.LengthSquared() > 0, $"{shape}: triangle {i / 3} has no area");
            var average = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, average) > 0, $"{shape}: triangle {i / 3} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_centred_and_fill_their_expected_volume(string shape)
    {
        var (mesh, half, volume) = Make(shape);

        // Comparing with -half and +half checks size and centring at once.
        Assert.True(Vector3.Distance(-half, mesh.BoundsMin) < 1e-4f, $"{shape}: min {mesh.BoundsMin}");
        Assert.True(Vector3.Distance(half, mesh.BoundsMax) < 1e-4f, $"{shape}: max {mesh.BoundsMax}");

        // The divergence theorem gives the enclosed volume only for a closed, outward-wound surface.
        var signed = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            // Signed volume of the tetrahedron between the origin and the triangle. A triangle
            // wound the wrong way subtracts its share, and a hole leaves one out.
            signed += Vector3.Dot(mesh.Vertices[mesh.Indices[i]], Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]])) / 6f;
        }

        Assert.Equal(volume, signed, volume * 0.01f);
    }

    [Fact]
    public void A_plane_lies_flat_facing_up()
    {
        var plane = MeshFactory.Plane(4, 6, 3);

        // Three divisions a side give 4 × 4 vertices and 3 × 3 × 2 triangles.
        Assert.Equal(16, plane.Vertices.Length);
        Assert.Equal(18, plane.TriangleCount);
        Assert.Equal(new Vector3(-2, 0, -3), plane.BoundsMin);
        Assert.Equal(new Vector3(2, 0, 3), plane.BoundsMax);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var i = plane.Indices;
        Assert.True(Vector3.Cross(plane.Vertices[i[1]] - plane.Vertices[i[0]], plane.Vertices[i[2]] - plane.Vertices[i[0]]).Y > 0);
    }

    [Fact]
    public void Vertex_lists_are_shared_smooth_or_split_flat()
    {
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        // Two triangles share the edge from vertex 0 to vertex 1; the first faces -Z and the
        // second -Y.
        int[] indices = [0, 2, 1, 0, 1, 3];

        var smooth = MeshFactory.FromVertices("fold", vertices, indices);
        var flat = MeshFactory.FromVertices("fold", vertices, indices, flat: true);

        Assert.Equal(4, smooth.Vertices.Length);
        // Flat shading needs three vertices of its own per triangle, so entry 3 is the first
        // corner of the second triangle.
        Assert.Equal(6, flat.Vertices.Length);
        Assert.Equal(-Vector3.UnitZ, flat.Normals[0]);
        Assert.Equal(-Vector3.UnitY, flat.Normals[3]);
        // Vertex 0 belongs to both triangles, so its smooth normal points halfway between -Y and
        // -Z.
        Assert.True(Vector3.Dot(smooth.Normals[0], Vector3.Normalize(new Vector3(0, -1, -1))) > 0.999f);
    }
}
