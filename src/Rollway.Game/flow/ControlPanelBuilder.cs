/*
 * Assembles the play screen's controls from UiKit shapes and wires them to a PlayerControl. Build
 * makes an inactive root, adds the panel component, then calls one helper per control and one per
 * placeholder and stores the results in the panel's fields. The slider and the red button report
 * to the panel through listeners, while the wheel is handed over as a Steering component. The
 * controls are switched off and the key handler is filled in before the root is activated, so
 * nothing on it wakes with half its references set. The bonus banner hangs from the progress bar,
 * outside that root.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the on-screen control panel at the foot of the play screen: the blue slider, the steering wheel, the red button, their placeholders and the bonus banner.</summary>
/// <remarks>
/// The panel starts hidden and untouchable; the level-loaded wiring fades it in empty and the level's own
/// request shows its controls. Each control has a greyed placeholder of the same shape in its slot.
/// </remarks>
internal static class ControlPanelBuilder
{
    /// <summary>
    /// The slots below are offsets from the dock's middle, so y runs from -250 to 250. The slider
    /// spans 105 to 225 and the wheel -210 to 100, which leaves 5 units between them; a larger
    /// wheel or a lower slider would overlap.
    /// </summary>
    private const float DockHeight = 500;
    private static readonly Vector2 SliderSlot = new(0, 165);
    private static readonly Vector2 WheelSlot = new(-200, -55);
    private static readonly Vector2 ButtonSlot = new(240, -55);
    /// <summary>
    /// Diameter of the wheel. The rim, inner disc, spokes, marker and ghost follow from it, but the
    /// hub's 118 is fixed.
    /// </summary>
    private const float WheelSize = 310;
    private const float RedSize = 250;

    private static readonly Color SliderBlue = Color.FromHex("#62C4FF");
    private static readonly Color SliderDeep = Color.FromHex("#2F7CF0");
    private static readonly Color WheelYellow = Color.FromHex("#FFE04A");
    private static readonly Color WheelDeep = Color.FromHex("#FF9C1A");
    private static readonly Color WheelEdge = Color.FromHex("#C8650B");

    /// <summary>
    /// The progress bar must exist first: the panel keeps its group and the banner becomes its
    /// child. The slider is not in the returned record and is reached through
    /// panel.incrementSlider.
    /// </summary>
    public static ControlPanel Build(Transform canvas, CanvasGroup progressBar)
    {
        var rootObject = new GameObject("ControlPanel");
        // Switched off before components are added, so none of them wakes until the fields below
        // are filled.
        rootObject.SetActive(false);
        rootObject.Transform.SetParent(canvas, false);
        var root = rootObject.AddComponent<RectTransform>();
        // As wide as the screen allows, which on tall phones is less than the reference width.
        root.Set(Bottom, new Vector2(0, 36), new Vector2(1040, DockHeight), Bottom);
        // Replaces the fixed 1040 width with anchors at both bottom corners: a width delta of -40
        // leaves 20 units free on either side.
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = new Vector2(1, 0);
        root.SizeDelta = new Vector2(-40, DockHeight);
        var group = rootObject.AddComponent<CanvasGroup>();
        // Alpha alone would leave an invisible panel that still catches touches, so interaction
        // and raycasts go off with it. Showing the panel means restoring all three.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        // A soft glass dock that seats the three slots.
        var dock = Rounded(root.Transform, "Dock", Middle, Vector2.Zero, Vector2.Zero, Color.White.WithAlpha(0.2f), 70);
        // Replaces the zero size passed above, so the dock follows the root's width.
        dock.RectTransform.Stretch();
        dock.GradientBottom = Color.FromHex("#8B7BE8").WithAlpha(0.3f);
        dock.OutlineWidth = 5;
        dock.OutlineColor = Color.White.WithAlpha(0.55f);

        var panel = rootObject.AddComponent<PlayerControl>();
        panel.playerControlCanvasGroup = group;
        panel.progressBar = progressBar;

        var slider = BlueSlider(root.Transform, panel);
        panel.incrementSlider = slider.GameObject;
        // Added after its control, so the ghost is the later sibling in the same slot and draws
        // over the control if both are active. The other two pairs follow the same order.
        panel.incrementSlider_Ghost = SliderGhost(root.Transform);

        var wheel = Wheel(root.Transform);
        panel.rotateButton = wheel.GameObject;
        panel.rotateButton_Ghost = WheelGhost(root.Transform);

        var red = RedButton(root.Transform, panel);
        panel.redButton = red.GameObject;
        panel.redButton_Ghost = RedGhost(root.Transform);

        // The banner hangs under the progress bar, which fades with the panel.
        var banner = BonusBanner(progressBar.Transform);
        panel.bonusLevelBanner = banner;

        // Hidden until the level asks: the placeholders stand in every slot.
        slider.GameObject.SetActive(false);
        wheel.GameObject.SetActive(false);
        red.GameObject.SetActive(false);
        // The banner is not under rootObject, so it needs its own switch; activating the root
        // below does not touch it.
        banner.SetActive(false);
        // Both given, so the keys never search the scene for them while the wheel is hidden.
        var keys = rootObject.AddComponent<PanelKeys>();
        keys.panel = panel;
        keys.wheel = wheel;
        rootObject.SetActive(true);
        return new ControlPanel(panel, wheel, red);
    }

    /// <summary>
    /// Builds the slider from back to front: shadow, track, fill, notches, handle. The Slider
    /// component comes last because it is given the finished fill and handle rectangles.
    /// </summary>
    private static Slider BlueSlider(Transform parent, PlayerControl panel)
    {
        var root = Node(parent, "BlueSlider", Middle, SliderSlot, new Vector2(820, 120));
        Rounded(root.Transform, "Shadow", Middle, new Vector2(0, -8), new Vector2(760, 58), Ink.WithAlpha(0.18f), 29);
        var track = Rounded(root.Transform, "Track", Middle, Vector2.Zero, new Vector2(760, 58), Track, 29);
        track.OutlineWidth = 6;
        track.OutlineColor = CardEdge;
        track.RaycastTarget = true;
        // Lies inside the 760 by 58 track and leaves a border of 10 units around the fill. The
        // notches divide this 740 width: -370 + 185 gives -185 for the first quarter, then 0 and
        // 185.
        var fillArea = Node(root.Transform, "FillArea", Middle, Vector2.Zero, new Vector2(740, 38));
        var fill = Rounded(fillArea.Transform, "Fill", Middle, Vector2.Zero, Vector2.Zero, SliderBlue, 19);
        fill.RectTransform.Stretch();
        fill.GradientBottom = SliderDeep;
        Rounded(fill.Transform, "Shine", Middle, Vector2.Zero, Vector2.Zero, Color.White.WithAlpha(0.35f), 5).RectTransform.Stretch(12, 22, 12, 6);

        // Notches every quarter, so the player can read where the slider stands.
        for (var i = 1; i < 4; i++) Rounded(root.Transform, "Notch", Middle, new Vector2(-370 + (i * 185), 0), new Vector2(8, 26), Color.White.WithAlpha(0.6f), 4);

        // The handle's centre travels across this 680-wide area, from -340 to 340, so the 112-wide
        // knob passes the track's end at 380 by 16 units at most.
        var handleArea = Node(root.Transform, "HandleArea", Middle, Vector2.Zero, new Vector2(680, 120));
        var handle = Box(handleArea.Transform, "Handle", Middle, Vector2.Zero, new Vector2(112, 112), Color.FromHex("#1D56B8"), ImageShape.Circle);
        handle.RaycastTarget = true;
        var face = Box(handle.Transform, "Face", Middle, new Vector2(0, 5), new Vector2(96, 96), Color.White, ImageShape.Circle);
        face.GradientBottom = Color.FromHex("#DCE9FF");
        var grip = Box(face.Transform, "Grip", Middle, Vector2.Zero, new Vector2(44, 44), SliderBlue, ImageShape.Circle);
        grip.GradientBottom = SliderDeep;

        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Set before the listener is added, so building the slider does not call
        // panel.SlideValueChange.
        slider.Value = 0f;
        slider.TargetGraphic = face;
        slider.OnValueChanged.AddListener(_ => panel.SlideValueChange(slider));
        return slider;
    }

    /// <summary>
    /// Matches BlueSlider's slot and track size, with the handle at -340, where the real one rests
    /// at value 0. It has no Slider component and is just a picture.
    /// </summary>
    private static GameObject SliderGhost(Transform parent)
    {
        var root = Node(parent, "BlueSlider_Ghost", Middle, SliderSlot, new Vector2(820, 120));
        var track = Rounded(root.Transform, "Track", Middle, Vector2.Zero, new Vector2(760, 58), Ghost(0.5f), 29);
        track.OutlineWidth = 5;
        track.OutlineColor = Color.White.WithAlpha(0.35f);
        Box(root.Transform, "Handle", Middle, new Vector2(-340, 0), new Vector2(96, 96), Ghost(0.55f), ImageShape.Circle).OutlineWidth = 0;
        return root.GameObject;
    }

    /// <summary>
    /// The root holds the shadow and the Steering component, while the turning parts are children
    /// of the rim. A part added to the root instead, like the shadow, stays still when the rim
    /// turns.
    /// </summary>
    private static Steering Wheel(Transform parent)
    {
        var root = Node(parent, "Wheel", Middle, WheelSlot, new Vector2(WheelSize, WheelSize));
        Box(root.Transform, "Shadow", Middle, new Vector2(0, -14), new Vector2(WheelSize, WheelSize), Ink.WithAlpha(0.22f), ImageShape.Circle);

        // The turning part: rim, three spokes and hub, all children of the graphic that takes the touches.
        var rim = Box(root.Transform, "Rim", Middle, Vector2.Zero, new Vector2(WheelSize, WheelSize), WheelYellow, ImageShape.Circle);
        rim.GradientBottom = WheelDeep;
        rim.OutlineWidth = 8;
        rim.OutlineColor = WheelEdge;
        rim.RaycastTarget = true;
        var inner = Box(rim.Transform, "Inner", Middle, Vector2.Zero, new Vector2(WheelSize - 92, WheelSize - 92), Color.FromHex("#FFF6D6"), ImageShape.Circle);
        inner.OutlineWidth = 7;
        inner.OutlineColor = WheelEdge.WithAlpha(0.7f);
        // Angles count anticlockwise from the right, so 90 is straight up. A spoke is drawn
        // upright, hence angle - 90: the three are turned by 0, 120 and 240 degrees.
        foreach (var angle in new[] { 90f, 210f, 330f })
        {
            var spoke = Rounded(rim.Transform, "Spoke", Middle, Vector2.Zero, new Vector2(36, (WheelSize * 0.5f) - 24), WheelDeep, 18);
            // Puts the spoke's foot on the rim's centre and makes it turn about that point. Its
            // length of 155 - 24 = 131 ends within the rim's band, which runs from 109, the inner
            // disc's radius, to 155.
            spoke.RectTransform.Pivot = new Vector2(0.5f, 0f);
            spoke.OutlineWidth = 4;
            spoke.OutlineColor = WheelEdge;
            spoke.Transform.LocalEulerAngles = new Vector3(0, 0, angle - 90f);
        }

        // Added after the spokes so that it covers their feet, which meet at the centre.
        var hub = Box(rim.Transform, "Hub", Middle, Vector2.Zero, new Vector2(118, 118), WheelYellow, ImageShape.Circle);
        hub.GradientBottom = WheelDeep;
        hub.OutlineWidth = 7;
        hub.OutlineColor = WheelEdge;
        Box(hub.Transform, "Dot", Middle, new Vector2(0, 30), new Vector2(24, 24), Color.White.WithAlpha(0.9f), ImageShape.Circle);
        // Sits at the tip of the upright spoke, 131 from the centre, so the player can see how far
        // the wheel is turned.
        Box(rim.Transform, "Marker", Middle, new Vector2(0, (WheelSize * 0.5f) - 24), new Vector2(30, 30), Color.White, ImageShape.Circle).OutlineWidth = 0;

        var steering = root.GameObject.AddComponent<Steering>();
        steering.UI_Element = rim;
        return steering;
    }

    /// <summary>
    /// Uses the wheel's slot and its rim, inner and hub sizes, so swapping one for the other does
    /// not shift the outline. Nothing turns here, so the parts hang directly on the root.
    /// </summary>
    private static GameObject WheelGhost(Transform parent)
    {
        var root = Node(parent, "Wheel_Ghost", Middle, WheelSlot, new Vector2(WheelSize, WheelSize));
        var rim = Box(root.Transform, "Rim", Middle, Vector2.Zero, new Vector2(WheelSize, WheelSize), Ghost(0.5f), ImageShape.Circle);
        rim.OutlineWidth = 6;
        rim.OutlineColor = Color.White.WithAlpha(0.35f);
        Box(root.Transform, "Inner", Middle, Vector2.Zero, new Vector2(WheelSize - 92, WheelSize - 92), Color.White.WithAlpha(0.2f), ImageShape.Circle);
        Box(root.Transform, "Hub", Middle, Vector2.Zero, new Vector2(118, 118), Ghost(0.6f), ImageShape.Circle);
        return root.GameObject;
    }

    /// <summary>
    /// Stacks shadow, bezel, edge and face. The edge ends at -109 and the face at -93, so 16 units
    /// of the darker edge show below the face and give it depth.
    /// </summary>
    private static Button RedButton(Transform parent, PlayerControl panel)
    {
        var colours = UiKit.Red;
        var root = Node(parent, "RedButton", Middle, ButtonSlot, new Vector2(RedSize, RedSize));
        Box(root.Transform, "Shadow", Middle, new Vector2(0, -16), new Vector2(RedSize, RedSize - 4), Ink.WithAlpha(0.22f), ImageShape.Circle);
        var bezel = Box(root.Transform, "Bezel", Middle, new Vector2(0, -4), new Vector2(RedSize, RedSize - 4), Color.FromHex("#4A4F7A"), ImageShape.Circle);
        bezel.GradientBottom = Color.FromHex("#2A2F5B");
        Box(root.Transform, "Edge", Middle, new Vector2(0, -8), new Vector2(RedSize - 44, RedSize - 48), colours.Edge, ImageShape.Circle);
        var face = Box(root.Transform, "Face", Middle, new Vector2(0, 6), new Vector2(RedSize - 48, RedSize - 52), colours.Top, ImageShape.Circle);
        face.GradientBottom = colours.Bottom;
        Box(face.Transform, "Gloss", Middle, new Vector2(-28, 34), new Vector2(70, 46), Color.White.WithAlpha(0.5f), ImageShape.Circle);

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The tint goes to the target graphic, the face, so the bezel and edge keep their colours
        // during a press.
        button.PressedColor = new Color(0.78f, 0.72f, 0.72f);
        // A clear circle on the root gives the button a touch area of the full 250, wider than the
        // 202 of the visible face.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.Shape = ImageShape.Circle;
        button.OnClick.AddListener(panel.RedButton);
        var trigger = root.GameObject.AddComponent<EventTrigger>();
        // Reports the press as the pointer goes down, ahead of the click that OnClick passes to
        // panel.RedButton.
        trigger.Entries!.Add(new EventTriggerEntry(EventTriggerType.PointerDown, _ => panel.RedButtonDown()));
        return button;
    }

    /// <summary>
    /// Repeats the bezel and face sizes and offsets of RedButton, so a change to them there has to
    /// be made here too.
    /// </summary>
    private static GameObject RedGhost(Transform parent)
    {
        var root = Node(parent, "RedButton_Ghost", Middle, ButtonSlot, new Vector2(RedSize, RedSize));
        var bezel = Box(root.Transform, "Bezel", Middle, new Vector2(0, -4), new Vector2(RedSize, RedSize - 4), Ghost(0.45f), ImageShape.Circle);
        bezel.OutlineWidth = 6;
        bezel.OutlineColor = Color.White.WithAlpha(0.35f);
        Box(root.Transform, "Face", Middle, new Vector2(0, 6), new Vector2(RedSize - 48, RedSize - 52), Ghost(0.6f), ImageShape.Circle);
        return root.GameObject;
    }

    /// <summary>
    /// Sits 130 units below the middle of its parent. It is returned active, and Build hides it.
    /// </summary>
    private static GameObject BonusBanner(Transform parent)
    {
        var root = Node(parent, "BonusBanner", Middle, new Vector2(0, -130), new Vector2(520, 110));
        var colours = UiKit.Pink;
        Rounded(root.Transform, "Edge", Middle, new Vector2(0, -6), new Vector2(520, 104), colours.Edge, 52);
        var face = Rounded(root.Transform, "Face", Middle, Vector2.Zero, new Vector2(520, 100), colours.Top, 50);
        face.GradientBottom = colours.Bottom;
        Icon(face.Transform, Engine.UI.Icon.Star, new Vector2(-200, 0), 76, 4).OutlineColor = colours.Edge;
        Icon(face.Transform, Engine.UI.Icon.Star, new Vector2(200, 0), 76, 4).OutlineColor = colours.Edge;
        var text = Label(face.Transform, "BONUS LEVEL", 54, Color.White, new Vector2(0, 2), new Vector2(320, 80), 5);
        text.OutlineColor = colours.Edge;
        // Lets the text shrink from 54 down to 24 to stay within its box. The box ends at 160 on
        // either side, just short of the stars, which begin at 162.
        text.AutoSize = true;
        text.MinSize = 24;
        text.MaxSize = 54;
        return root.GameObject;
    }

    /// <summary>
    /// One grey for the placeholders, varied by opacity alone, so they read as a set.
    /// </summary>
    private static Color Ghost(float alpha) => Color.FromHex("#9EA3C0").WithAlpha(alpha);
}
