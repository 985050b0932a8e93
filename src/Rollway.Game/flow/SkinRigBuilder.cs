using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Rendering;
using Rollway.Game.Economy;

namespace Rollway.Game.Flow;

/// <summary>Builds a preview rig: a stand-by ball and one hidden model per skin of the catalogue.</summary>
public static class SkinRigBuilder
{
    private static readonly Color StandByColor = Color.FromHex("#C9C4F2");

    /// <summary>A rig named <paramref name="name"/> under <paramref name="parent"/>; its models keep to <paramref name="layer"/>.</summary>
    public static CharChanger Build(Transform parent, SkinCatalogue? catalogue, string name = "SkinSelector", int layer = Layers.Default)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        var rig = go.AddComponent<CharChanger>();

        var standBy = new GameObject("FirstChar", go.Transform) { Layer = layer };
        var renderer = standBy.AddComponent<MeshRenderer>();
        renderer.Mesh = KitBlock.MeshFor(KitBlockShape.Sphere, new Vector3(0.5f), 0f);
        renderer.Material = new Material(StandByColor) { Name = "Stand-by skin" };
        rig.FirstChar = standBy;

        if (catalogue != null) Fill(rig, catalogue);
        return rig;
    }

    /// <summary>One hidden model per skin of <paramref name="catalogue"/>, under the rig, in its arrays by id.</summary>
    public static void Fill(CharChanger rig, SkinCatalogue catalogue)
    {
        rig.NormalChars = Models(rig, catalogue.normalSkins);
        rig.ChestboxChars = Models(rig, catalogue.chestSkins);
        rig.ProgressChars = Models(rig, catalogue.progressionSkins);
        rig.VideoChars = Models(rig, catalogue.videoSkins);
        rig.VIPChars = Models(rig, catalogue.vipSkins);
    }

    private static GameObject?[] Models(CharChanger rig, List<GameObject?> templates)
    {
        var models = new GameObject?[templates.Count];
        for (var i = 0; i < models.Length; i++)
        {
            if (templates[i] is not { } template) continue;
            var model = GameObject.Instantiate(template, rig.Transform);
            SetLayer(model, rig.GameObject.Layer);
            model.SetActive(false);
            models[i] = model;
        }

        return models;
    }

    /// <summary>Puts an object and everything under it on <paramref name="layer"/>.</summary>
    internal static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) SetLayer(children[i].GameObject, layer);
    }
}
