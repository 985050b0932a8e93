using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Flow;

/// <summary>A small stage far from any level where a skin turns on a round, lit, two-tone pedestal, drawn by a camera of its
/// own into a texture the interface shows. Everything is on one layer that only that camera sees; the stage is built
/// switched off and kept across level loads, so its owner turns it, and with it the camera, on while it shows.</summary>
internal static class PrizeStage
{
    /// <summary>The layer of the prize stands (the chest room's and the gift offer's); the garage's showcase has one of its own.</summary>
    public const int PrizeLayer = 10;
    public const string PrizeLayerName = "Prize";

    /// <summary>Builds the stage at <paramref name="position"/>; the camera stands <paramref name="lensHeight"/> up and looks at
    /// <paramref name="lookHeight"/> above the stage's foot.</summary>
    public static GameObject Build(string name, Vector3 position, int layer, string layerName, RenderTexture texture, Color pedestal, Color pedestalTop, float lensHeight, float lookHeight, out Camera camera)
    {
        if (Layers.LayerToName(layer).Length == 0) Layers.SetName(layer, layerName);
        var stage = new GameObject(name + " Stage") { Layer = layer };
        stage.Transform.Position = position;
        World.Require().Scenes.MarkPersistent(stage);
        stage.SetActive(false);

        var lens = new GameObject(name + " Camera", stage.Transform) { Layer = layer };
        lens.Transform.LocalPosition = new Vector3(0f, lensHeight, -4.1f);
        lens.Transform.LookAt(position + new Vector3(0f, lookHeight, 0f));
        camera = lens.AddComponent<Camera>();
        camera.CullingMask = LayerMask.Nothing.With(layer);
        camera.TargetTexture = texture;
        camera.BackgroundColor = Color.Clear;
        camera.FieldOfView = 30f;
        camera.NearClip = 0.1f;
        camera.FarClip = 20f;
        camera.Depth = -10f;

        Block(stage.Transform, "Pedestal", new Vector3(1.3f, 0.18f, 1.3f), 0.09f, pedestal, layer);
        Block(stage.Transform, "Pedestal Top", new Vector3(1.12f, 0.06f, 1.12f), 0.21f, pedestalTop, layer);
        return stage;
    }

    private static void Block(Transform parent, string name, Vector3 size, float height, Color color, int layer)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var block = go.AddComponent<KitBlock>();
        block.Shape = KitBlockShape.Cylinder;
        block.Size = size;
        block.Color = color;
    }
}
