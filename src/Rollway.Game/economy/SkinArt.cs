using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Economy;

/// <summary>One world's painted skin textures, button pictures and part meshes, each made once and kept.</summary>
public sealed class SkinArt
{
    private readonly Dictionary<SkinPaint, Texture> surfaces = [];
    private readonly Dictionary<(string, int), Texture> icons = [];
    private readonly Dictionary<string, Mesh> meshes = [];

    public static SkinArt Of(World world) => world.State<SkinArt>();

    public Mesh BallMesh => Mesh("ball", static () => MeshFactory.Sphere(BallSkin.Radius, 40, 20));

    /// <summary>The texture of a painted pattern.</summary>
    public Texture Surface(SkinPaint paint)
    {
        if (surfaces.TryGetValue(paint, out var texture)) return texture;
        texture = Texture.FromPixels(SkinPainter.TextureWidth, SkinPainter.TextureHeight, SkinPainter.Unroll(paint));
        surfaces[paint] = texture;
        return texture;
    }

    /// <summary>The button picture of a skin at a size.</summary>
    public Texture Icon(BallSkin skin, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var key = (skin.LookKey(), size);
        if (icons.TryGetValue(key, out var texture)) return texture;
        texture = Texture.FromPixels(size, size, SkinIcon.Draw(skin, size));
        icons[key] = texture;
        return texture;
    }

    /// <summary>A part's mesh by name, built once.</summary>
    public Mesh Mesh(string name, Func<Mesh> build)
    {
        if (meshes.TryGetValue(name, out var mesh)) return mesh;
        mesh = build();
        meshes[name] = mesh;
        return mesh;
    }
}
