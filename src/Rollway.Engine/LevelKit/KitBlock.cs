using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.LevelKit;

/// <summary>A plain solid of a level drawn in one colour: rounded boxes, balls, discs and pad arrows.</summary>
/// <remarks>
/// Draws only; colliders are their own components. Blocks of the same shape and size share one mesh,
/// so a level of many equal pieces builds each mesh once.
/// </remarks>
public sealed class KitBlock : Component
{
    [SharedAcrossWorlds("a cache of meshes, which never change once built, by shape and size")]
    private static readonly Dictionary<(KitBlockShape, Vector3, float), Mesh> Meshes = [];

    // Shape
    public KitBlockShape Shape = KitBlockShape.Box;
    public Vector3 Size = Vector3.One;
    public float CornerRadius = 0.08f;

    // Look
    public Color Color = Color.White;
    public Color Emission = Color.Black;
    public bool CastShadows = true;

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFor(Shape, Size, CornerRadius);
        renderer.Material = new Material(Color) { Name = "Block", Emission = Emission };
        renderer.CastShadows = CastShadows;
    }

    /// <summary>The shared mesh of a shape and size.</summary>
    public static Mesh MeshFor(KitBlockShape shape, Vector3 size, float cornerRadius)
    {
        var key = (shape, size, shape == KitBlockShape.Box ? cornerRadius : 0f);
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var mesh)) return mesh;
            mesh = shape switch
            {
                KitBlockShape.Sphere => MeshFactory.Sphere(size.X * 0.5f, 32, 16),
                KitBlockShape.Cylinder => MeshFactory.Cylinder(size.X * 0.5f, size.Y, 32),
                KitBlockShape.Arrow => Arrow(size),
                KitBlockShape.Key => Key(size),
                _ => MeshFactory.RoundedBox(size, cornerRadius, 3),
            };
            Meshes[key] = mesh;
            return mesh;
        }
    }

    // A square bow, a shaft and two teeth, each a rounded box, in one mesh.
    private static Mesh Key(Vector3 size)
    {
        var bow = size.Y;
        var bar = bow * 0.26f;
        var shaft = size.X - bow;
        var x0 = -size.X * 0.5f;
        var bowCentre = x0 + (bow * 0.5f);
        var parts = new (Vector3 Centre, Vector3 Size)[]
        {
            (new(bowCentre, (bow - bar) * 0.5f, 0), new(bow, bar, size.Z)),
            (new(bowCentre, -(bow - bar) * 0.5f, 0), new(bow, bar, size.Z)),
            (new(x0 + (bar * 0.5f), 0, 0), new(bar, bow, size.Z)),
            (new(x0 + bow - (bar * 0.5f), 0, 0), new(bar, bow, size.Z)),
            (new(x0 + bow + (shaft * 0.5f), 0, 0), new(shaft, bar, size.Z)),
            (new(size.X * 0.5f - (bar * 0.5f), -bar * 1.1f, 0), new(bar, bar * 1.4f, size.Z)),
            (new(size.X * 0.5f - (bar * 2.1f), -bar * 0.9f, 0), new(bar, bar, size.Z)),
        };
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (centre, extent) in parts)
        {
            var part = MeshFactory.RoundedBox(extent, bar * 0.3f, 2);
            var start = vertices.Count;
            foreach (var v in part.Vertices) vertices.Add(v + centre);
            normals.AddRange(part.Normals);
            foreach (var i in part.Indices) indices.Add(start + i);
        }

        return new Mesh("Key", [.. vertices], [.. indices], [.. normals]);
    }

    // A chevron plate: two slanted bars meeting at the tip, extruded by the thickness.
    private static Mesh Arrow(Vector3 size)
    {
        var w = size.X * 0.5f;
        var l = size.Z * 0.5f;
        var bar = size.Z * 0.38f;
        Vector2[] outline = [new(0, l), new(w, l - w), new(w, l - w - bar), new(0, l - bar), new(-w, l - w - bar), new(-w, l - w)];
        var h = size.Y * 0.5f;
        var n = outline.Length;
        var vertices = new Vector3[n * 2];
        for (var i = 0; i < n; i++)
        {
            vertices[i] = new Vector3(outline[i].X, h, outline[i].Y);
            vertices[i + n] = new Vector3(outline[i].X, -h, outline[i].Y);
        }

        // Top and bottom as fans from the tip and the notch (the outline is concave only there).
        int[] top = [0, 3, 5, 0, 1, 3, 1, 2, 3, 5, 3, 4];
        var indices = new List<int>(top.Length * 2 + (n * 6));
        indices.AddRange(top);
        for (var i = 0; i < top.Length; i += 3) indices.AddRange([top[i] + n, top[i + 2] + n, top[i + 1] + n]);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            indices.AddRange([i, j + n, j, i, i + n, j + n]);
        }

        return MeshFactory.FromVertices("Arrow", vertices, [.. indices], flat: true);
    }
}
