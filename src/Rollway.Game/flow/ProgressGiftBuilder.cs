using System.Numerics;
using Fenwold;
using Rollway.Engine.Animation;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the progression gift: its bar under the level end's card and the skin offer over the level end.</summary>
/// <remarks>
/// The offer's skin stands on a lit pedestal on a stage of its own, far below any level and on a layer of
/// its own, where the offer's camera draws it into a texture; the stage is on only while the offer is.
/// The preview rig keeps the offer's rig scales (150 growing to 280); the turntable it stands on scales
/// those down to the model's display size.
/// </remarks>
public static class ProgressGiftBuilder
{
    /// <summary>The layer the offer's models, pedestal and camera keep to.</summary>
    public const int Layer = PrizeStage.PrizeLayer;
    public const string LayerName = PrizeStage.PrizeLayerName;

    /// <summary>Where the offer's stage stands: well outside the reach of any level's camera.</summary>
    public static readonly Vector3 StagePosition = new(0f, -4200f, 0f);

    /// <summary>The bar's place on the level end screen, below the video claim.</summary>
    public static readonly Vector2 BarAt = new(0, -750);

    // The display scale of a fully grown skin, whose ball-sized skin fits a 0.5 sphere.
    private const float DisplayScale = 1.7f;

    private static readonly Color FillTop = Color.FromHex("#FF8CC0");
    private static readonly Color FillBottom = Color.FromHex("#E0407F");
    private static readonly Color Gold = Color.FromHex("#FFD84A");
    private static readonly Color GoldEdge = Color.FromHex("#E39A12");

    /// <summary>The gift and the offer in the main scene, as the level end screen reaches them.</summary>
    public sealed record Installed(ProgressGift Gift, SkinUnlockPanelProgression Offer);

    /// <summary>Builds both, wires them to the level end, the home screen's skin rotation and the video service, and hides the bar whenever a level loads.</summary>
    public static Installed Install(World world, GameObject managers, CanvasControl screens, GameOverPanel levelEnd, HomePanelControl home, IRewardedVideo video)
    {
        var catalogue = GameContent.LoadAsset<SkinCatalogue>(ContentSystem.Find(world), SkinCatalogue.AssetName);
        var gift = BuildBar(levelEnd.Transform);
        var offer = BuildOffer(levelEnd.Transform.Parent!, catalogue);
        offer.Transform.SetSiblingIndex(levelEnd.Transform.GetSiblingIndex() + 1);

        gift.ProgressionSkinUnlockPanel = offer.GameObject;
        gift.showGameOverUI = levelEnd.ShowGameOverUI;
        offer.showGameOverUI = levelEnd.ShowGameOverUI;
        offer.sequentialLockedSkin = home.GetSequentialLockedSkin;
        offer.UseRewardedVideo(video);
        screens.progressGift = gift;
        screens.skinUnlockPanelProgression = offer;

        managers.GetComponent<GameEventListener>()?.response.Add(ResponseCall.Create(gift, nameof(ProgressGift.ClosePanel), ResponseArgumentKind.None));
        return new Installed(gift, offer);
    }

    /// <summary>The bar with its percentage and the gift box at its end, hidden until a level end opens it.</summary>
    public static ProgressGift BuildBar(Transform parent)
    {
        var root = Node(parent, "ProgressGift", Middle, BarAt, new Vector2(860, 190));
        var gift = root.GameObject.AddComponent<ProgressGift>();

        var caption = Label(root.Transform, "SKIN GIFT", 40, Gold, new Vector2(-70, 62), new Vector2(560, 52), 5);
        caption.OutlineColor = Color.FromHex("#8A4A00");

        // The track, its pink fill and the percentage over both.
        var track = Rounded(root.Transform, "Track", Middle, new Vector2(-70, -12), new Vector2(640, 84), Ink.WithAlpha(0.6f), 42);
        track.OutlineWidth = 5;
        track.OutlineColor = Color.White.WithAlpha(0.8f);
        var fill = Rounded(track.Transform, "Fill", Middle, Vector2.Zero, new Vector2(616, 62), FillTop, 31);
        fill.GradientBottom = FillBottom;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Start;
        fill.FillAmount = 0f;
        var percent = Label(track.Transform, "00%", 50, Color.White, new Vector2(0, 2), new Vector2(300, 70), 5);
        percent.OutlineColor = Color.FromHex("#9C1F55");
        gift.imgFillBar = fill;
        gift.giftProgressText = percent;

        // The gift box at the end, in a glow that brightens as the bar fills and breathes all along.
        var box = Node(root.Transform, "GiftBox", Middle, new Vector2(320, 0), new Vector2(180, 180));
        Box(box.Transform, "Halo", Middle, Vector2.Zero, new Vector2(200, 200), Color.FromHex("#FFF1A8").WithAlpha(0.12f), ImageShape.Circle);
        var glow = Box(box.Transform, "Glow", Middle, Vector2.Zero, new Vector2(150, 150), Color.FromHex("#FFE680").WithAlpha(0.15f), ImageShape.Circle);
        Breathe(glow.GameObject, 1.18f, 1.4f);
        gift.giftGlow = glow;
        GiftBox(box.Transform);

        root.GameObject.SetActive(false);
        return gift;
    }

    /// <summary>The offer over the whole screen, built switched off; without a catalogue its rig holds only the stand-by ball.</summary>
    public static SkinUnlockPanelProgression BuildOffer(Transform parent, SkinCatalogue? catalogue)
    {

        var panel = new GameObject("SkinUnlockPanelProgression");
        panel.SetActive(false);
        panel.Transform.SetParent(parent, false);
        panel.AddComponent<RectTransform>().Stretch();
        var offer = panel.AddComponent<SkinUnlockPanelProgression>();

        // Catches every touch, so nothing of the level end beneath can be pressed.
        Veil(panel.Transform, 0.8f);
        Headline(panel.Transform);

        var background = Node(panel.Transform, "SkinBackground", Middle, SkinUnlockPanelProgression.IdleBackground, new Vector2(760, 760));
        offer.skinBackground = background;
        offer.skinRays = Rays(background.Transform);
        Backdrop(background.Transform);
        var texture = new RenderTexture(640, 640);
        var view = Stretched(background.Transform, "Skin").GameObject.AddComponent<Image>();
        view.Texture = texture;
        view.Color = Color.White;
        view.RaycastTarget = false;
        offer.skinParticles = Sparkles(background.Transform);
        offer.skinName = NamePlate(background.Transform);

        var label = Label(panel.Transform, SkinUnlockPanelProgression.OfferCaption, 48, Color.White, new Vector2(0, -365), new Vector2(900, 70), 5);
        label.AutoSize = true;
        label.MinSize = 28;
        label.MaxSize = 48;
        label.Wrap = false;
        offer.caption = label;

        var watch = GameButton(panel.Transform, "WatchVideo", Middle, new Vector2(0, -530), new Vector2(660, 170), Orange, "GET IT", Engine.UI.Icon.Video, 68);
        watch.OnClick.AddListener(offer.OnWatchVideoButtonPressed);
        Breathe(watch.GameObject, 1.06f, 1.1f).Enabled = false;
        offer.btnWatchVideo = Hidden(watch.GameObject);

        var cont = GameButton(panel.Transform, "Continue", Middle, new Vector2(0, -530), new Vector2(620, 170), Green, "CONTINUE", Engine.UI.Icon.Play, 64);
        cont.OnClick.AddListener(offer.OnContinueButtonPressed);
        offer.btnContinue = Hidden(cont.GameObject);

        offer.btnSkipSkinUnlock = Hidden(SkipButton(panel.Transform, offer).GameObject);

        offer.stage = Stage(texture, catalogue, out var rig);
        offer.SkinSelector = rig;
        rig.Transform.LocalScale = Vector3.Zero;
        return offer;
    }

    // A pink plate across the foot of the backdrop, with the skin's name.
    private static Text NamePlate(Transform parent)
    {
        Rounded(parent, "NamePlateEdge", Middle, new Vector2(0, -388), new Vector2(480, 96), Pink.Edge, 44);
        var plate = Rounded(parent, "NamePlate", Middle, new Vector2(0, -380), new Vector2(480, 92), Pink.Top, 44);
        plate.GradientBottom = Pink.Bottom;
        var name = Label(plate.Transform, "", 50, Color.White, new Vector2(0, 2), new Vector2(440, 76), 5);
        name.OutlineColor = Pink.Edge;
        name.AutoSize = true;
        name.MinSize = 26;
        name.MaxSize = 50;
        name.Wrap = false;
        return name;
    }

    private static void GiftBox(Transform parent)
    {
        Rounded(parent, "Shadow", Middle, new Vector2(0, -62), new Vector2(128, 26), Ink.WithAlpha(0.3f), 13);
        var body = Rounded(parent, "Body", Middle, new Vector2(0, -18), new Vector2(118, 92), FillTop, 16);
        body.GradientBottom = FillBottom;
        body.OutlineWidth = 5;
        body.OutlineColor = Ink;
        var lid = Rounded(parent, "Lid", Middle, new Vector2(0, 36), new Vector2(140, 40), Color.FromHex("#FF9CCB"), 12);
        lid.GradientBottom = Color.FromHex("#F0508F");
        lid.OutlineWidth = 5;
        lid.OutlineColor = Ink;
        Rounded(parent, "RibbonDown", Middle, new Vector2(0, -18), new Vector2(26, 88), Gold, 4).GradientBottom = GoldEdge;
        Rounded(parent, "RibbonLid", Middle, new Vector2(0, 36), new Vector2(28, 36), Gold, 4).GradientBottom = GoldEdge;
        Loop(parent, "LoopLeft", new Vector2(-26, 70), 24);
        Loop(parent, "LoopRight", new Vector2(26, 70), -24);
        var knot = Box(parent, "Knot", Middle, new Vector2(0, 62), new Vector2(30, 30), Gold, ImageShape.Circle);
        knot.OutlineWidth = 4;
        knot.OutlineColor = Ink;
        Rounded(body.Transform, "Gloss", Middle, new Vector2(-30, 24), new Vector2(26, 30), Color.White.WithAlpha(0.35f), 10);
    }

    private static void Loop(Transform parent, string name, Vector2 at, float turn)
    {
        var loop = Rounded(parent, name, Middle, at, new Vector2(50, 34), Gold, 17);
        loop.GradientBottom = GoldEdge;
        loop.OutlineWidth = 4;
        loop.OutlineColor = Ink;
        loop.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
    }

    private static void Headline(Transform parent)
    {
        const float y = 720f;
        const float width = 780f;
        Rounded(parent, "TailLeft", Middle, new Vector2((-width * 0.5f) + 10, y - 30), new Vector2(130, 110), Purple.Edge, 26);
        Rounded(parent, "TailRight", Middle, new Vector2((width * 0.5f) - 10, y - 30), new Vector2(130, 110), Purple.Edge, 26);
        Rounded(parent, "RibbonEdge", Middle, new Vector2(0, y - 9), new Vector2(width, 150), Purple.Edge, 42);
        var face = Rounded(parent, "Ribbon", Middle, new Vector2(0, y), new Vector2(width, 142), Purple.Top, 40);
        face.GradientBottom = Purple.Bottom;
        Rounded(face.Transform, "Gloss", Middle, new Vector2(0, 40), new Vector2(width - 70, 22), Color.White.WithAlpha(0.32f), 11);
        var text = Label(face.Transform, "NEW SKIN!", 86, Color.White, new Vector2(0, 0), new Vector2(680, 120), 7);
        text.OutlineColor = Ink;
    }

    // Soft beams turning slowly behind the backdrop, shown once the skin is won.
    private static GameObject Rays(Transform parent)
    {
        var rays = Node(parent, "Rays", Middle, Vector2.Zero, new Vector2(1300, 1300));
        for (var i = 0; i < 12; i++)
        {
            var beam = Rounded(rays.Transform, "Beam", Middle, Vector2.Zero, new Vector2(64, 1300), Color.FromHex("#FFF1A8").WithAlpha(0.13f), 32);
            beam.Transform.LocalEulerAngles = new Vector3(0, 0, i * 15f);
        }

        var clip = new AnimationClip { Name = "Turn", Loop = true };
        clip.AddCurve("", AnimatedProperty.LocalEulerZ, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(12f, -360f));
        rays.GameObject.AddComponent<Animator>().Controller = Single("Rays", clip);
        rays.GameObject.SetActive(false);
        return rays.GameObject;
    }

    // A violet card with a light pool behind the skin.
    private static void Backdrop(Transform parent)
    {
        var card = Stretched(parent, "Backdrop").GameObject.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 56;
        card.Color = Color.FromHex("#9A8BFF");
        card.GradientBottom = Color.FromHex("#5B45D8");
        card.OutlineWidth = 8;
        card.OutlineColor = Color.White.WithAlpha(0.85f);
        card.RaycastTarget = false;
        Area(parent, "Glow", new Vector2(0.12f, 0.2f), new Vector2(0.88f, 0.96f), Color.White.WithAlpha(0.16f));
        Area(parent, "Halo", new Vector2(0.26f, 0.34f), new Vector2(0.74f, 0.86f), Color.White.WithAlpha(0.14f));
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

    // Stars twinkling round the backdrop, each at its own pace.
    private static GameObject Sparkles(Transform parent)
    {
        var sparkles = Stretched(parent, "Sparkles").GameObject;
        (float X, float Y, float Size, float Pace)[] stars =
        [
            (-330, 300, 70, 1.1f), (310, 330, 56, 0.8f), (-360, -120, 48, 1.3f), (350, -60, 66, 0.95f),
            (-250, -330, 40, 0.7f), (260, -320, 52, 1.2f), (0, 370, 44, 0.9f),
        ];
        foreach (var (x, y, size, pace) in stars)
        {
            var star = Icon(sparkles.Transform, Engine.UI.Icon.Star, new Vector2(x, y), size, 4);
            star.Color = Color.FromHex("#FFF3B0");
            star.OutlineColor = GoldEdge;
            Breathe(star.GameObject, 1.35f, 0.9f).Speed = pace;
        }

        sparkles.SetActive(false);
        return sparkles;
    }

    private static Button SkipButton(Transform parent, SkinUnlockPanelProgression offer)
    {
        var root = Node(parent, "SkipSkinUnlock", Middle, new Vector2(0, -710), new Vector2(420, 90));
        var hit = root.GameObject.AddComponent<Image>();
        hit.Shape = ImageShape.RoundedRectangle;
        hit.CornerRadius = 45;
        hit.Color = Ink.WithAlpha(0.35f);
        var text = Label(root.Transform, "NO, THANKS", 42, Color.White.WithAlpha(0.85f), new Vector2(0, 2), new Vector2(380, 70), 0);
        text.RaycastTarget = false;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(offer.OnSkipSkinUnlockButtonPressed);
        return button;
    }

    private static GameObject Hidden(GameObject button)
    {
        button.SetActive(false);
        button.Transform.LocalScale = Vector3.Zero;
        return button;
    }

    private static GameObject Stage(RenderTexture texture, SkinCatalogue? catalogue, out CharChanger rig)
    {
        var stage = PrizeStage.Build("Prize", StagePosition, Layer, LayerName, texture, Color.FromHex("#FFC94A"), Color.FromHex("#FFF4D6"), 1.45f, 0.62f, out _);

        // The turntable turns the rig and brings its rig scale down to the model's display size.
        var table = new GameObject("Turntable", stage.Transform) { Layer = Layer };
        table.Transform.LocalPosition = new Vector3(0f, 0.78f, 0f);
        table.Transform.LocalScale = new Vector3(DisplayScale / SkinUnlockPanelProgression.OpenRigScale);
        var clip = new AnimationClip { Name = "Turn", Loop = true };
        clip.AddCurve("", AnimatedProperty.LocalEulerY, CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(6f, 360f));
        table.AddComponent<Animator>().Controller = Single("Turntable", clip);

        rig = SkinRigBuilder.Build(table.Transform, catalogue, "SkinSelector", Layer);
        rig.Transform.LocalEulerAngles = ShowcaseBuilder.StartAngle;
        return stage;
    }

    private static Animator Breathe(GameObject go, float peak, float seconds)
    {
        var clip = new AnimationClip { Name = "Breathe", Loop = true };
        foreach (var axis in new[] { AnimatedProperty.LocalScaleX, AnimatedProperty.LocalScaleY })
        {
            clip.AddCurve("", axis, CurveInterpolation.Smooth, new Keyframe(0, 1), new Keyframe(seconds * 0.5f, peak), new Keyframe(seconds, 1));
        }

        var animator = go.AddComponent<Animator>();
        animator.Controller = Single("Breathing", clip);
        return animator;
    }

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var controller = new AnimatorController { Name = name };
        controller.AddState(clip.Name, clip);
        controller.DefaultState = clip.Name;
        return controller;
    }
}
