using System.Collections.Concurrent;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Economy;

/// <summary>The painted skin textures, button pictures and part meshes, each made once for the whole process and kept.</summary>
/// <remarks>
/// They are made from the skins' content alone and never change once made, so every world shares them; painting all
/// the skins again for each new world (the garage and the showcase build every skin) would cost seconds.
/// </remarks>
public sealed class SkinArt
{
    [SharedAcrossWorlds("painted skin art, made from content alone and never changed once made")]
    private static readonly SkinArt Shared = new();

    private readonly ConcurrentDictionary<SkinPaint, Lazy<Texture>> surfaces = new();
    private readonly ConcurrentDictionary<(string, int), Lazy<Texture>> icons = new();
    private readonly ConcurrentDictionary<string, Lazy<Mesh>> meshes = new();

    private SkinArt()
    {
    }

    /// <summary>The art shared by every world, <paramref name="world"/> included.</summary>
    public static SkinArt Of(World world) => Shared;

    public Mesh BallMesh => Mesh("ball", static () => MeshFactory.Sphere(BallSkin.Radius, 40, 20));

    /// <summary>The texture of a painted pattern.</summary>
    public Texture Surface(SkinPaint paint) =>
        surfaces.GetOrAdd(paint, static p => new Lazy<Texture>(() => Texture.FromPixels(SkinPainter.TextureWidth, SkinPainter.TextureHeight, SkinPainter.Unroll(p)))).Value;

    /// <summary>The button picture of a skin at a size.</summary>
    public Texture Icon(BallSkin skin, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        return icons.GetOrAdd((skin.LookKey(), size), _ => new Lazy<Texture>(() => Texture.FromPixels(size, size, SkinIcon.Draw(skin, size)))).Value;
    }

    /// <summary>Paints the surfaces of <paramref name="skins"/> and their pictures at <paramref name="iconSize"/> in the background,
    /// spread over the machine's cores, so that the garage, which shows them all, opens at once; what is asked for
    /// meanwhile waits for its own piece only.</summary>
    public Task WarmUpInBackground(IReadOnlyList<BallSkin> skins, int iconSize) => Task.Run(() =>
        Parallel.ForEach(skins, skin =>
        {
            if (skin.pattern != SkinPattern.Solid) Surface(skin.Paint);
            Icon(skin, iconSize);
        }));

    /// <summary>A part's mesh by name, built once.</summary>
    public Mesh Mesh(string name, Func<Mesh> build) => meshes.GetOrAdd(name, _ => new Lazy<Mesh>(build)).Value;
}
