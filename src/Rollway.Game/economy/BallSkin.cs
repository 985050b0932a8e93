using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Economy;

/// <summary>A skin described by its look: a painted pattern, a finish and the small parts it wears; the model is built from it when the skin wakes.</summary>
/// <remarks>The ball is painted as a child of the rolling ball, so its pattern turns with it; upright parts hang under one
/// <see cref="KeepUpright"/> object. Nothing here collides: the ball's own collider does the rolling.</remarks>
public class BallSkin : SkinModel
{
    /// <summary>The ball's radius; the skin fits a ball half a unit across.</summary>
    public const float Radius = 0.25f;

    public SkinPattern pattern;
    public Color secondColor = Color.White;

    /// <summary>A third colour some patterns use; clear for none.</summary>
    public Color thirdColor = Color.Clear;

    /// <summary>How many stripes, dots or squares the pattern has, or which face it shows.</summary>
    public int count = 1;

    public SkinFinish finish;
    public List<SkinPart> parts = [];

    public SkinPaint Paint => new(pattern, baseColor, secondColor, thirdColor, count);

    /// <summary>A text naming every part of the look, equal for two skins only when they look alike.</summary>
    public string LookKey()
    {
        var key = $"{pattern}|{baseColor.ToHex()}|{secondColor.ToHex()}|{thirdColor.ToHex()}|{count}|{finish}";
        foreach (var part in parts) key += $"|{part.kind}:{part.color.ToHex()}:{part.finish}";
        return key;
    }

    public override Texture? Icon(int size) => SkinArt.Of(World.Require()).Icon(this, size);

    protected override void Awake()
    {
        // A copy of a skin already built carries its model with it.
        if (GetComponent<MeshRenderer>() != null) return;
        var art = SkinArt.Of(World.Require());
        var surface = GameObject.AddComponent<MeshRenderer>();
        surface.Mesh = art.BallMesh;
        surface.Material = MaterialFor(finish, pattern == SkinPattern.Solid ? baseColor : Color.White, pattern == SkinPattern.Solid ? null : art.Surface(Paint), baseColor);
        surface.CastShadows = finish != SkinFinish.Glass;

        GameObject? upright = null;
        foreach (var part in parts)
        {
            Transform holder;
            if (part.Upright)
            {
                if (upright == null)
                {
                    upright = new GameObject("Upright", Transform);
                    upright.AddComponent<KeepUpright>();
                }

                holder = upright.Transform;
            }
            else
            {
                holder = Transform;
            }

            SkinParts.Build(part, holder, art);
            if (part.kind == SkinPartKind.Propeller) upright!.GetComponent<KeepUpright>()!.spin = 540;
        }

        // The parts are made here, possibly after the skin was put on a layer of its own (a preview stage's):
        // they go where it is, or that stage's camera would not see them.
        OnLayerOf(Transform, GameObject.Layer);
    }

    private static void OnLayerOf(Transform parent, int layer)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            child.GameObject.Layer = layer;
            OnLayerOf(child, layer);
        }
    }

    /// <summary>The material of a surface in a finish; <paramref name="glow"/> is the colour a glowing finish gives off.</summary>
    public static Material MaterialFor(SkinFinish finish, Color color, Texture? texture, Color glow)
    {
        var material = new Material(color, texture) { Name = "Skin " + finish };
        switch (finish)
        {
            case SkinFinish.Matte:
                (material.Specular, material.Shininess) = (0.08f, 12f);
                break;
            case SkinFinish.Metal:
                (material.Specular, material.Shininess, material.Metallic) = (1.3f, 90f, 1f);
                break;
            case SkinFinish.Glass:
                (material.Specular, material.Shininess) = (1.2f, 120f);
                material.Color = color.WithAlpha(0.42f);
                break;
            case SkinFinish.Glow:
                (material.Specular, material.Shininess) = (0.5f, 64f);
                material.Emission = new Color(glow.R * 0.75f, glow.G * 0.75f, glow.B * 0.75f);
                material.EmissionFromTexture = texture != null;
                if (texture != null) material.Emission = new Color(0.9f, 0.9f, 0.9f);
                break;
            case SkinFinish.Pearl:
                (material.Specular, material.Shininess, material.Metallic) = (0.9f, 40f, 0.35f);
                break;
            default:
                (material.Specular, material.Shininess) = (0.6f, 72f);
                break;
        }

        return material;
    }
}
