/*
 * Builds a separate canvas that offers a gift of coins and a button to collect it. Build creates
 * the canvas root and a panel under it, both inactive; the helpers then draw the parts from back
 * to front and store those the panel works with in VIPGiftPanelControl's fields. The button calls
 * that component's OnCollectButtonPressed, and the flying coin and the pop-up reach it as
 * templates. Activating the root at the end wakes VipCanvasControl with its fields set, while the
 * panel stays inactive until it is opened.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Kit;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the daily gift's canvas: over the main canvas and under the consent layer, with a dimmed panel holding a coin counter, the glowing gift, its 250 coins and the collect button.</summary>
public static class DailyGiftBuilder
{
    /// <summary>The sort order of the gift's canvas: over the home screen, under the consent dialog.</summary>
    public const int CanvasOrder = 50;

    private static readonly Color Gold = Color.FromHex("#FFE45C");
    private static readonly Color DeepViolet = Color.FromHex("#5B2A9E");
    private static readonly Color Backdrop = Color.FromHex("#160C3A");

    /// <summary>Builds the canvas; with <paramref name="checkAtStart"/> it looks for a due gift as it wakes.</summary>
    public static VipCanvasControl Build(bool checkAtStart)
    {
        var root = new GameObject("VipCanvas");
        // Inactive while it is built, because VipCanvasControl can look for a gift as it wakes and
        // needs checkAtStart and VIPGiftPanel by then.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasScaleHandler>();
        var canvas = root.AddComponent<VipCanvasControl>();
        canvas.checkAtStart = checkAtStart;

        var panelObject = new GameObject("VIPGiftPanel", root.Transform);
        // Has its own switch, so activating the root below leaves the panel closed and its
        // component asleep.
        panelObject.SetActive(false);
        panelObject.AddComponent<RectTransform>().Stretch();
        var background = panelObject.AddComponent<Image>();
        // The opacity is read from the panel component, so the figure is kept in one place.
        background.Color = Backdrop.WithAlpha(VIPGiftPanelControl.BackgroundAlpha);
        var panel = panelObject.AddComponent<VIPGiftPanelControl>();
        canvas.VIPGiftPanel = panelObject;

        TopBar(panelObject.Transform, panel);
        Card(panelObject.Transform, panel);
        // The coin and the pop-up are templates, so neither is given the panel as its parent.
        panel.CoinTemplate = FlyingCoinTemplate("GiftCoin", 96);
        panel.CoinPopUpPanel = PopUp();

        root.SetActive(true);
        return canvas;
    }

    // Where the home screen keeps its coins, so the coins land where the player looks for them.
    private static void TopBar(Transform parent, VIPGiftPanelControl panel)
    {
        var bar = Node(parent, "TopPanel", Top, new Vector2(0, -100), new Vector2(1000, 120));
        // These anchors replace the fixed 1000 width: the bar spans the canvas less 60, with 30
        // units free at either end. The counter is placed from the bar's left end, so it keeps its
        // distance to the screen edge.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(-60, 120);
        var (pill, coin, _) = CoinCounter.Build(bar.Transform, new Vector2(0, 0.5f), new Vector2(210, 0));
        // The coin icon and the whole pill are handed over; the counter's third part is not used
        // here.
        panel.TopPanelCoin = coin.GameObject;
        panel.TopCoinDisplay = pill.GameObject;
    }

    /// <summary>
    /// Places the parts as offsets from the middle of a 900 by 1240 root. The calls run from back
    /// to front, so the stage has to come before the glow and the glow before the gift. The card
    /// spans -590 to 470, and the ribbon, centred on 470, straddles its top edge.
    /// </summary>
    private static void Card(Transform parent, VIPGiftPanelControl panel)
    {
        var root = Node(parent, "Panel", Middle, new Vector2(0, 20), new Vector2(900, 1240));
        // Zero scale keeps the card unseen even when the panel is active, so opening it includes
        // scaling Panel up.
        root.Transform.LocalScale = Vector3.Zero;
        panel.Panel = root.GameObject;

        // Qualified because the plain name Card means this class's own method, which hides the one
        // imported by using static.
        UiKit.Card(root.Transform, "Card", new Vector2(0, -60), new Vector2(860, 1060));
        Ribbon(root.Transform, new Vector2(0, 470));
        Stage(root.Transform, new Vector2(0, 125));
        Glow(root.Transform, new Vector2(0, 130));
        Gift(root.Transform, new Vector2(0, 110));
        Amount(root.Transform, new Vector2(0, -235));
        // The 18 hours are plain text, not read from a constant, so a change of the waiting time
        // has to be repeated here.
        var hint = Label(root.Transform, "A new gift waits every 18 hours.", 40, Violet, new Vector2(0, -340), new Vector2(760, 56), 0);
        hint.Wrap = false;

        var collect = GameButton(root.Transform, "CollectButton", Middle, new Vector2(0, -470), new Vector2(560, 170), Green, "COLLECT", Engine.UI.Icon.None, 76);
        collect.OnClick.AddListener(panel.OnCollectButtonPressed);
        panel.CollectButton = collect;
    }

    /// <summary>
    /// Draws the tails first so the ribbon covers their inner ends. With a width of 760 the left
    /// tail is centred at -370 and reaches -435, so 55 units stick out past the ribbon's end at
    /// -380; the right one mirrors it.
    /// </summary>
    private static void Ribbon(Transform parent, Vector2 at)
    {
        const float width = 760;
        var colours = Pink;
        Rounded(parent, "TailLeft", Middle, at + new Vector2((-width * 0.5f) + 10, -30), new Vector2(130, 110), colours.Edge, 26);
        Rounded(parent, "TailRight", Middle, at + new Vector2((width * 0.5f) - 10, -30), new Vector2(130, 110), colours.Edge, 26);
        // Lies 9 lower and is 8 taller than the face, so 13 units show below it as a darker rim.
        Rounded(parent, "RibbonEdge", Middle, at + new Vector2(0, -9), new Vector2(width, 150), colours.Edge, 42);
        var face = Rounded(parent, "Ribbon", Middle, at, new Vector2(width, 142), colours.Top, 40);
        face.GradientBottom = colours.Bottom;
        Rounded(face.Transform, "Gloss", Middle, new Vector2(0, 40), new Vector2(width - 70, 22), Color.White.WithAlpha(0.32f), 11);
        var title = Label(face.Transform, "DAILY GIFT", 88, Gold, new Vector2(0, 2), new Vector2(680, 120), 7);
        title.OutlineColor = DeepViolet;
    }

    // A deep violet window for the gift's light to shine in.
    private static void Stage(Transform parent, Vector2 at)
    {
        // The top edge is 280 above the stage's centre. The glow's rays reach 270 from a centre 5
        // units higher, so they end 5 units inside; longer rays or a lower stage would let the
        // light spill out.
        var stage = Rounded(parent, "Stage", Middle, at, new Vector2(760, 560), Color.FromHex("#6B4CE6"), 44);
        stage.GradientBottom = Color.FromHex("#2B1870");
        stage.OutlineWidth = 6;
        stage.OutlineColor = Color.FromHex("#C9C4F2");
    }

    // Rays and rings of warm light behind the gift, with a few sparkles.
    private static void Glow(Transform parent, Vector2 at)
    {
        var glow = Node(parent, "Glow", Middle, at, new Vector2(640, 640));
        // Each ray runs out from the middle, bright at its foot and fading at its tip.
        for (var i = 0; i < 16; i++)
        {
            // A zero-size node at the centre serves as a hinge: turning it swings its ray around
            // the middle. Sixteen steps of 22.5 degrees make a full circle, so the count and the
            // step have to change together.
            var arm = Node(glow.Transform, "Arm", Middle, Vector2.Zero, Vector2.Zero);
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, i * 22.5f);
            // Centred 135 out with a length of 270, so its foot lies on the hinge. Even rays are
            // 84 wide and odd ones 52, which alternates strong and weak beams.
            var ray = Box(arm.Transform, "Ray", Middle, new Vector2(0, 135), new Vector2(i % 2 == 0 ? 84 : 52, 270), Color.FromHex("#FFD24A").WithAlpha(0.01f));
            ray.GradientBottom = Color.FromHex("#FFD24A").WithAlpha(i % 2 == 0 ? 0.6f : 0.4f);
        }

        (float Size, float Alpha)[] rings = [(480, 0.14f), (380, 0.22f), (290, 0.34f)];
        // The rings overlap, so the light builds up towards the middle: with ordinary blending
        // 0.14, 0.22 and 0.34 combine to about 0.56 there.
        foreach (var (size, alpha) in rings) Box(glow.Transform, "Ring", Middle, Vector2.Zero, new Vector2(size, size), Color.FromHex("#FFD86B").WithAlpha(alpha), ImageShape.Circle);

        (float X, float Y, float Size, float Turn)[] sparkles = [(-270, 180, 70, 12), (275, 140, 56, -10), (-250, -150, 46, -18), (270, -170, 64, 20)];
        foreach (var (x, y, size, turn) in sparkles)
        {
            var star = Icon(glow.Transform, Engine.UI.Icon.Star, new Vector2(x, y), size, 4);
            star.Color = Gold;
            star.OutlineColor = Color.FromHex("#C27A12");
            star.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        }
    }

    /// <summary>
    /// Draws the gift around its own middle. The box reaches up to 75 and the lid starts at 57, so
    /// they overlap by 18 and no gap shows between them.
    /// </summary>
    private static void Gift(Transform parent, Vector2 at)
    {
        var gift = Node(parent, "Gift", Middle, at, new Vector2(360, 380));
        var t = gift.Transform;
        var ribbon = Color.FromHex("#FFD24A");
        var ribbonEdge = Color.FromHex("#D0880F");

        // The bow first, so the lid covers its foot.
        foreach (var side in new[] { -1f, 1f })
        {
            // The factor side mirrors the loop: -1 puts it at x = -64 turned by 28 degrees, 1 at x
            // = 64 turned by -28.
            var loop = Rounded(t, "Bow", Middle, new Vector2(side * 64, 172), new Vector2(128, 86), ribbon, 40);
            loop.GradientBottom = Color.FromHex("#FFB23A");
            loop.OutlineWidth = 6;
            loop.OutlineColor = ribbonEdge;
            loop.Transform.LocalEulerAngles = new Vector3(0, 0, side * -28f);
        }

        Rounded(t, "Shadow", Middle, new Vector2(0, -170), new Vector2(330, 36), Ink.WithAlpha(0.35f), 18);
        var body = Rounded(t, "Box", Middle, new Vector2(0, -40), new Vector2(300, 230), Color.FromHex("#FF7FB2"), 26);
        body.GradientBottom = Color.FromHex("#D83C7E");
        body.OutlineWidth = 7;
        body.OutlineColor = Color.FromHex("#8A1E4E");
        // Eight units shorter than the box, so it stops 4 short of the top and bottom edges.
        var band = Box(t, "Band", Middle, new Vector2(0, -40), new Vector2(64, 222), ribbon);
        band.GradientBottom = Color.FromHex("#FFB23A");

        var lid = Rounded(t, "Lid", Middle, new Vector2(0, 100), new Vector2(344, 86), Color.FromHex("#FF9CC4"), 22);
        lid.GradientBottom = Color.FromHex("#E5508E");
        lid.OutlineWidth = 7;
        lid.OutlineColor = Color.FromHex("#8A1E4E");
        var lidBand = Box(lid.Transform, "Band", Middle, Vector2.Zero, new Vector2(72, 80), ribbon);
        lidBand.GradientBottom = Color.FromHex("#FFB23A");
        Rounded(lid.Transform, "Gloss", Middle, new Vector2(0, 22), new Vector2(300, 16), Color.White.WithAlpha(0.4f), 8);

        // Added last, so it covers the place where the two loops meet above the lid.
        var knot = Box(t, "Knot", Middle, new Vector2(0, 158), new Vector2(70, 70), ribbon, ImageShape.Circle);
        knot.OutlineWidth = 6;
        knot.OutlineColor = ribbonEdge;
    }

    private static void Amount(Transform parent, Vector2 at)
    {
        var pill = Rounded(parent, "Amount", Middle, at, new Vector2(420, 130), Color.FromHex("#FFF3C4"), 65);
        pill.GradientBottom = Color.FromHex("#FFE08A");
        pill.OutlineWidth = 6;
        pill.OutlineColor = Color.FromHex("#F2B43C");
        Icon(pill.Transform, Engine.UI.Icon.Coin, new Vector2(-120, 0), 110, 4);
        // Reads the number from VIPGiftPanelControl.GiftCoins, so the card follows that value. The
        // invariant culture keeps the format the same under different system languages.
        var text = Label(pill.Transform, VIPGiftPanelControl.GiftCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 92, Color.White, new Vector2(50, 4), new Vector2(230, 120), 7);
        text.OutlineColor = Color.FromHex("#C66A00");
    }

    // The pill is the pop-up itself, so the amount is its first child and draws over it.
    private static GameObject PopUp()
    {
        var popUp = GameObject.CreateTemplate("CoinPopUp");
        popUp.AddComponent<RectTransform>().Set(Middle, Vector2.Zero, new Vector2(340, 120), Middle);
        var pill = popUp.AddComponent<Image>();
        pill.Shape = ImageShape.RoundedRectangle;
        pill.CornerRadius = 55;
        pill.Color = Color.FromHex("#FFF3C4");
        pill.GradientBottom = Color.FromHex("#FFE08A");
        pill.OutlineWidth = 5;
        pill.OutlineColor = Color.FromHex("#F2B43C");
        // Takes no touches, so a pop-up passing over the collect button does not block it.
        pill.RaycastTarget = false;
        // Has to stay ahead of the icon; swapping the two calls would make the coin the first
        // child.
        var text = Label(popUp.Transform, "", 68, Color.White, new Vector2(45, 3), new Vector2(230, 100), 6);
        text.OutlineColor = Color.FromHex("#C66A00");
        text.Wrap = false;
        Icon(popUp.Transform, Engine.UI.Icon.Coin, new Vector2(-105, 0), 92, 4);
        return popUp;
    }
}
