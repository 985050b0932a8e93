using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the garage's showcase of the selected skin inside <c>parent</c>.</summary>
/// <remarks>
/// The models stand on a small pedestal on a stage of their own, far below any level and on a layer of
/// their own, where a camera of the showcase draws them into a texture. The panel shows that texture over
/// a soft violet backdrop; the stage, and so the camera, is on only while the panel is.
/// </remarks>
public static class ShowcaseBuilder
{
    /// <summary>The layer the showcase's models, pedestal and camera keep to.</summary>
    public const int Layer = 9;
    public const string LayerName = "Showcase";

    /// <summary>Where the stage stands: well outside the reach of any level's camera.</summary>
    public static readonly Vector3 StagePosition = new(0f, -4000f, 0f);

    /// <summary>The display scale of a skin model, whose ball-sized skin fits a 0.5 sphere.</summary>
    public const float ModelScale = 2f;

    /// <summary>Every model starts tilted a little, so its turning shows.</summary>
    public static readonly Vector3 StartAngle = new(0f, 0f, 15f);

    private static readonly Vector3 ModelCentre = new(0f, 0.75f, 0f);

    /// <summary>The showcase with the skins of the world's content.</summary>
    public static CharDisplayPanelControl Build(Transform parent) =>
        Build(parent, GameContent.LoadAsset<SkinCatalogue>(ContentSystem.Find(), SkinCatalogue.AssetName));

    /// <summary>The showcase with the skins of <paramref name="catalogue"/>; without one it shows the backdrop alone.</summary>
    public static CharDisplayPanelControl Build(Transform parent, SkinCatalogue? catalogue)
    {

        // Built switched off and woken whole, so the panel wakes with its stage and picture set.
        var panel = new GameObject("CharDisplayPanel");
        panel.SetActive(false);
        panel.Transform.SetParent(parent, false);
        panel.AddComponent<RectTransform>().Stretch();
        var control = panel.AddComponent<CharDisplayPanelControl>();

        Backdrop(panel.Transform);
        var texture = new RenderTexture(512, 512);
        var view = Stretched(panel.Transform, "Model").GameObject.AddComponent<Image>();
        view.Texture = texture;
        view.Color = Color.White;
        view.RaycastTarget = false;

        var stage = Stage(texture, out var camera, out var holder);
        control.stage = stage;
        control.showcaseCamera = camera;
        control.view = view;
        if (catalogue != null) Fill(control, catalogue, holder);

        panel.SetActive(true);
        return control;
    }

    /// <summary>One model per skin of <paramref name="catalogue"/> under <paramref name="holder"/>, each with its display values, all hidden.</summary>
    public static void Fill(CharDisplayPanelControl control, SkinCatalogue catalogue, Transform holder)
    {
        Category(catalogue.normalSkins, holder, out control.CharModelNormal, out control.CharModelNormalScale, out control.CharModelNormalAngle, out control.CharNormalRotateDirection);
        Category(catalogue.chestSkins, holder, out control.CharModelChestBox, out control.CharModelChestBoxScale, out control.CharModelChestBoxAngle, out control.CharChestBoxRotateDirection);
        Category(catalogue.progressionSkins, holder, out control.CharModelProgression, out control.CharModelProgressionScale, out control.CharModelProgressionAngle, out control.CharProgressionRotateDirection);
        Category(catalogue.videoSkins, holder, out control.CharModelVideo, out control.CharModelVideoScale, out control.CharModelVideoAngle, out control.CharvideoRotateDirection);
        Category(catalogue.vipSkins, holder, out control.CharModelVIP, out control.CharModelVIPScale, out control.CharModelVIPAngle, out control.CharVIPRotateDirection);
    }

    private static void Category(List<GameObject?> templates, Transform holder, out GameObject?[] models, out float[] scales, out Vector3[] angles, out int[] axes)
    {
        var count = templates.Count;
        models = new GameObject?[count];
        scales = new float[count];
        angles = new Vector3[count];
        axes = new int[count];
        for (var i = 0; i < count; i++)
        {
            scales[i] = ModelScale;
            angles[i] = StartAngle;
            if (templates[i] is not { } template) continue;
            var model = GameObject.Instantiate(template, holder);
            SkinRigBuilder.SetLayer(model, Layer);
            model.SetActive(false);
            scales[i] = ModelScale * template.Transform.LocalScale.X;
            models[i] = model;
        }
    }

    // A violet card with a light pool behind the model and a soft shadow where the pedestal stands.
    private static void Backdrop(Transform panel)
    {
        var card = Stretched(panel, "Backdrop").GameObject.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 56;
        card.Color = Color.FromHex("#9A8BFF");
        card.GradientBottom = Color.FromHex("#5B45D8");
        card.OutlineWidth = 6;
        card.OutlineColor = Color.White.WithAlpha(0.3f);
        card.RaycastTarget = false;

        Area(panel, "Glow", new Vector2(0.14f, 0.22f), new Vector2(0.86f, 0.96f), Color.White.WithAlpha(0.16f));
        Area(panel, "Halo", new Vector2(0.26f, 0.36f), new Vector2(0.74f, 0.86f), Color.White.WithAlpha(0.14f));
        Area(panel, "Shade", new Vector2(0.2f, 0.08f), new Vector2(0.8f, 0.26f), Ink.WithAlpha(0.22f));
    }

    private static void Area(Transform parent, string name, Vector2 min, Vector2 max, Color color)
    {
        var rect = Stretched(parent, name);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        var image = rect.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static GameObject Stage(RenderTexture texture, out Camera camera, out Transform holder)
    {
        var stage = PrizeStage.Build("Showcase", StagePosition, Layer, LayerName, texture, Color.FromHex("#B7ACF7"), Color.FromHex("#EDE9FF"), 1.55f, 0.58f, out camera);

        var models = new GameObject("Models", stage.Transform) { Layer = Layer };
        models.Transform.LocalPosition = ModelCentre;
        holder = models.Transform;
        return stage;
    }
}
