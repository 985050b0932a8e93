/*
 * Keeps GPU copies of engine meshes and hands out the raylib meshes to draw. Get returns the
 * cached parts while both the mesh version and the window generation match; otherwise it releases
 * the old parts and uploads again through Upload, UploadPart and CopyVertex. A weak table finds
 * the entry for a live mesh, and a parallel list keeps entries reachable after their mesh is
 * collected, so Sweep can still free the buffers. Uploading needs an open window, while releasing
 * also works after the window has closed.
 */
using System.Runtime.CompilerServices;
using EngineMesh = Rollway.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Rollway.Engine.Raylib.Rendering;

/// <summary>Engine meshes uploaded to the GPU once per geometry version; large meshes split into 16-bit-indexed parts.</summary>
internal sealed unsafe class GpuMeshCache
{
    /// <summary>
    /// A ushort index covers this many vertices: 65535 of them use indices 0 to 65534.
    /// </summary>
    private const int MaxPartVertices = 65535;

    /// <summary>
    /// Weak keys let an unused mesh be collected even though its GPU copy is still cached.
    /// </summary>
    private readonly ConditionalWeakTable<EngineMesh, Entry> entries = new();
    private readonly List<(WeakReference<EngineMesh> Mesh, Entry Entry)> all = [];

    public RlMesh[] Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            // A new window invalidates the entry even when the geometry is unchanged, because the
            // buffer ids belonged to the old context.
            if (entry.Version == mesh.Version && entry.Generation == GpuContext.Generation) return entry.Parts;
            Release(entry);
        }
        else
        {
            entry = new Entry();
            entries.Add(mesh, entry);
            all.Add((new WeakReference<EngineMesh>(mesh), entry));
        }

        entry.Parts = Upload(mesh);
        entry.Version = mesh.Version;
        entry.Generation = GpuContext.Generation;
        return entry.Parts;
    }

    /// <summary>Frees the GPU copies of meshes nothing references any more.</summary>
    public void Sweep()
    {
        // Walks backwards so RemoveAt does not shift entries still to be visited.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Mesh.TryGetTarget(out _)) continue;
            Release(all[i].Entry);
            all.RemoveAt(i);
        }
    }

    public void Clear()
    {
        foreach (var (_, entry) in all) Release(entry);
        all.Clear();
        entries.Clear();
    }

    private static void Release(Entry entry)
    {
        foreach (var part in entry.Parts)
        {
            if (entry.Generation == GpuContext.Generation && GpuContext.IsOpen)
            {
                // UnloadMesh frees the GPU buffers and the CPU arrays together.
                Raylib_cs.Raylib.UnloadMesh(part);
            }
            else
            {
                // The window that held the buffers is gone; only the CPU copies remain to free.
                Raylib_cs.Raylib.MemFree(part.Vertices);
                Raylib_cs.Raylib.MemFree(part.Normals);
                Raylib_cs.Raylib.MemFree(part.TexCoords);
                Raylib_cs.Raylib.MemFree(part.Indices);
                Raylib_cs.Raylib.MemFree(part.VboId);
            }
        }

        // Emptied so that releasing the same entry again cannot free its memory twice.
        entry.Parts = [];
    }

    private static RlMesh[] Upload(EngineMesh mesh)
    {
        if (mesh.Indices.Length == 0) return [];
        if (mesh.Vertices.Length <= MaxPartVertices) return [UploadPart(mesh, mesh.Indices, 0, mesh.Indices.Length, null)];

        var parts = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var start = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++) remap.TryAdd(mesh.Indices[i + k], remap.Count);
            // A triangle adds at most three new vertices, so a part closes once it holds more than
            // 65532; the largest possible part has 65532 + 3 = 65535. The last triangle closes
            // whatever is left.
            if (remap.Count > MaxPartVertices - 3 || i + 3 == mesh.Indices.Length)
            {
                parts.Add(UploadPart(mesh, mesh.Indices, start, i + 3 - start, remap));
                remap.Clear();
                start = i + 3;
            }
        }

        return parts.ToArray();
    }

    private static RlMesh UploadPart(EngineMesh mesh, int[] indices, int start, int count, Dictionary<int, int>? remap)
    {
        var vertexCount = remap?.Count ?? mesh.Vertices.Length;
        var part = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(ushort))),
        };

        if (remap == null)
        {
            for (var v = 0; v < vertexCount; v++) CopyVertex(mesh, v, v, part);
            for (var i = 0; i < count; i++) part.Indices[i] = (ushort)indices[start + i];
        }
        else
        {
            foreach (var (source, target) in remap) CopyVertex(mesh, source, target, part);
            // Translates mesh-wide indices to the part's own numbering: vertex 70000, if it was
            // the fifth distinct one met, becomes 4.
            for (var i = 0; i < count; i++) part.Indices[i] = (ushort)remap[indices[start + i]];
        }

        // False asks for static buffers; a changed mesh is uploaded afresh, not updated in place.
        Raylib_cs.Raylib.UploadMesh(ref part, false);
        return part;
    }

    private static void CopyVertex(EngineMesh mesh, int source, int target, RlMesh part)
    {
        var p = mesh.Vertices[source];
        var n = mesh.Normals[source];
        var uv = mesh.Uvs[source];
        part.Vertices[(target * 3) + 0] = p.X;
        part.Vertices[(target * 3) + 1] = p.Y;
        part.Vertices[(target * 3) + 2] = p.Z;
        part.Normals[(target * 3) + 0] = n.X;
        part.Normals[(target * 3) + 1] = n.Y;
        part.Normals[(target * 3) + 2] = n.Z;
        part.TexCoords[(target * 2) + 0] = uv.X;
        part.TexCoords[(target * 2) + 1] = uv.Y;
    }

    private sealed class Entry
    {
        public RlMesh[] Parts = [];
        public int Version = -1;
        public int Generation = -1;
    }
}
