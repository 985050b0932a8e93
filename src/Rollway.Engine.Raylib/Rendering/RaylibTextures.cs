/*
 * Keeps one GPU upload per engine texture and refreshes it lazily. Drawing goes through TryGet to
 * Resolve, which compares the stored pixel version and context generation with the current ones,
 * and on a mismatch releases the old handles and uploads again. Two static collections share the
 * same Entry objects: a weak table finds the entry for a live texture, and a list lets Sweep reach
 * entries whose texture has been collected. Nothing is unloaded on collection itself, so GPU
 * memory comes back only when Sweep runs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using EngineRenderTexture = Rollway.Engine.Rendering.RenderTexture;
using EngineTexture = Rollway.Engine.Rendering.Texture;
using Raylib_cs;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Raylib.Rendering;

/// <summary>The GPU side of engine textures: uploaded when first asked for, again when their pixels change.</summary>
/// <remarks>Render textures come out upside down; <see cref="Draw"/> flips them, and <see cref="TryGet"/> says when to.</remarks>
public static unsafe class RaylibTextures
{
    [SharedAcrossWorlds("textures live in the process's GPU context")]
    private static readonly ConditionalWeakTable<EngineTexture, Entry> Entries = new();

    /// <summary>
    /// Holds each Entry strongly but its texture weakly, so the GPU handles can still be reached
    /// for unloading after the texture is gone.
    /// </summary>
    [SharedAcrossWorlds("textures live in the process's GPU context")]
    private static readonly List<(WeakReference<EngineTexture> Texture, Entry Entry)> All = [];

    /// <summary>The uploaded texture; <paramref name="flipY"/> is true for render textures (draw with a negative source height).</summary>
    public static bool TryGet(EngineTexture texture, out Texture2D handle, out bool flipY)
    {
        flipY = texture is EngineRenderTexture;
        handle = default;
        if (!GpuContext.IsOpen) return false;
        var entry = Resolve(texture);
        handle = entry.Texture;
        return handle.Id != 0;
    }

    /// <summary>Draws <paramref name="texture"/> into <paramref name="dest"/> (window pixels, top left, y down).</summary>
    public static void Draw(EngineTexture texture, Rectangle dest, Raylib_cs.Color tint)
    {
        if (!TryGet(texture, out var handle, out var flip)) return;
        // A 256 by 128 render texture gets a source height of -128, which makes raylib sample it
        // bottom up.
        var source = new Rectangle(0, 0, handle.Width, flip ? -handle.Height : handle.Height);
        Raylib_cs.Raylib.DrawTexturePro(handle, source, dest, Vector2.Zero, 0, tint);
    }

    internal static RenderTexture2D GetRenderTarget(EngineRenderTexture texture)
    {
        var entry = Resolve(texture);
        return entry.Target;
    }

    /// <summary>Frees textures nothing references any more.</summary>
    internal static void Sweep()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = All.Count - 1; i >= 0; i--)
        {
            if (All[i].Texture.TryGetTarget(out _)) continue;
            Release(All[i].Entry);
            All.RemoveAt(i);
        }
    }

    private static Entry Resolve(EngineTexture texture)
    {
        if (Entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version && entry.Generation == GpuContext.Generation) return entry;
            Release(entry);
        }
        else
        {
            entry = new Entry();
            Entries.Add(texture, entry);
            All.Add((new WeakReference<EngineTexture>(texture), entry));
        }

        Upload(texture, entry);
        // Recorded even when the upload gave no texture, so a missing file is warned about once
        // and not tried again until the version or the context generation changes.
        entry.Version = texture.Version;
        entry.Generation = GpuContext.Generation;
        return entry;
    }

    private static void Upload(EngineTexture texture, Entry entry)
    {
        if (texture is EngineRenderTexture target)
        {
            entry.Target = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
            entry.Texture = entry.Target.Texture;
        }
        else if (texture.Pixels != null)
        {
            var bytes = texture.Pixels;
            // UnloadImage frees the pixel data with raylib's own allocator, so the managed bytes
            // are copied into memory from MemAlloc. The format takes four bytes a pixel: 64 by 64
            // needs 16384.
            var data = Raylib_cs.Raylib.MemAlloc((uint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry.Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.UnloadImage(image);
        }
        else if (texture.FilePath != null)
        {
            if (File.Exists(texture.FilePath)) entry.Texture = Raylib_cs.Raylib.LoadTexture(texture.FilePath);
            if (entry.Texture.Id == 0) Log.Warning($"Texture '{texture.FilePath}' could not be loaded.");
            else texture.ReportLoadedSize(entry.Texture.Width, entry.Texture.Height);
        }

        if (entry.Texture.Id != 0) Raylib_cs.Raylib.SetTextureFilter(entry.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    private static void Release(Entry entry)
    {
        // Handles from an earlier context generation are only forgotten, because their ids could
        // now name other objects in the current context.
        if (entry.Generation == GpuContext.Generation && GpuContext.IsOpen)
        {
            // Quads already batched may still use this texture, so they are drawn before it is
            // deleted.
            Rlgl.DrawRenderBatchActive();
            // For a render texture, Texture is a copy of Target's colour texture, which
            // UnloadRenderTexture also frees; the else avoids freeing it twice.
            if (entry.Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(entry.Target);
            else if (entry.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }

        entry.Target = default;
        entry.Texture = default;
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public RenderTexture2D Target;
        public int Version = -1;
        public int Generation = -1;
    }
}
