/*
 * Lays out a static showcase of the interface on one canvas, with sample values written into the
 * code. Build makes the background and a 1080 by 1920 column, then fills it from top to bottom:
 * the bar, the title, and five cards whose contents come from one method apiece. Those methods
 * place parts by hand with the Node, Box, Label and Icon helpers of UiKit and with the private
 * builders at the end of the class. Offsets are in canvas units, with negative Y running down from
 * a top anchor. Parts are stacked in creation order, so shadows and edges are made before the
 * faces that cover them.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Views;

/// <summary>Every interface element and icon in the game's look: buttons, counters, bars, sliders, toggles, a radial timer, a scrolling skin strip.</summary>
internal sealed class GalleryView : IScreenView
{
    public string Name => "gallery";

    public string Description => "every interface element and icon in the game's style";

    public void Build(World world)
    {
        var root = new GameObject("Gallery");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Fits the whole design on the screen whatever its proportions, at the price of free
        // margins on one axis.
        scaler.ScreenMatchMode = ScreenMatchMode.FitInside;

        var background = Box(root.Transform, "Background", Middle, Vector2.Zero, Vector2.Zero, Color.FromHex("#52C6FF"));
        // The zero size given above does not matter, because stretching ties the box to its
        // parent. It hangs from the canvas root, not from the safe area, so the colour also fills
        // the margins and the strips beside a notch.
        background.RectTransform.Stretch();
        background.GradientBottom = Color.FromHex("#8B5CF6");
        background.RaycastTarget = false;
        Bubbles(background.Transform);

        var safe = Node(root.Transform, "Safe", Middle, Vector2.Zero, Vector2.Zero);
        safe.GameObject.AddComponent<SafeAreaFitter>();
        var column = Node(safe.Transform, "Column", Top, Vector2.Zero, new Vector2(1080, 1920));
        // With the pivot on the top edge the column hangs from the top of the safe area, and the
        // offsets below count from there.
        column.Pivot = Top;

        TopBar(column.Transform);
        Title(column.Transform);
        // The two numbers are a card's top and height. Each card starts 20 units after the last
        // one ends: 330 + 350 = 680, then 700; 700 + 220 = 920, then 940. The last ends at 1900 of
        // 1920, so making one taller means shifting those after it.
        Buttons(Card(column.Transform, "BUTTONS", 330, 350));
        Progress(Card(column.Transform, "LEVEL PROGRESS", 700, 220));
        Controls(Card(column.Transform, "SETTINGS", 940, 250));
        Icons(Card(column.Transform, "ICONS", 1210, 330));
        Skins(Card(column.Transform, "SKINS", 1560, 340));
    }

    private static void TopBar(Transform parent)
    {
        var coins = Pill(parent, "Coins", new Vector2(-290, -90), new Vector2(300, 84));
        // UiKit's static import brings in a method called Icon, so values of the enum are written
        // Engine.UI.Icon in expressions. The plain name is kept for places where only a type can
        // stand. At -150 the coin is centred on the pill's left end and overhangs it.
        Icon(coins, Engine.UI.Icon.Coin, new Vector2(-150, 0), 110, 4);
        Label(coins, "12,580", 50, Color.White, new Vector2(30, 2), new Vector2(220, 80), 4);
        Plus(coins, new Vector2(165, 0));

        var keys = Pill(parent, "Keys", new Vector2(90, -90), new Vector2(250, 84));
        for (var i = 0; i < 3; i++)
        {
            var key = Icon(keys, Engine.UI.Icon.Key, new Vector2(-72 + (i * 72), 0), 74, 3);
            // Fades the third key, so the row reads as two keys of three.
            if (i == 2) key.Color = new Color(0.2f, 0.2f, 0.35f, 0.45f);
        }

        RoundButton(parent, "Settings", new Vector2(410, -90), 110, Color.FromHex("#FFB23E"), Color.FromHex("#E0761C"), Engine.UI.Icon.Gear);
    }

    private static void Title(Transform parent)
    {
        var title = Label(parent, "ROLLWAY", 150, Color.FromHex("#FFE45C"), new Vector2(0, -212), new Vector2(1000, 170), 10, Top);
        title.ShadowOffset = new Vector2(0, -10);
        title.ShadowColor = Ink.WithAlpha(0.6f);
        title.OutlineColor = Color.FromHex("#5B2A9E");
        Label(parent, "UI GALLERY · 界面组件", 46, Color.White, new Vector2(0, -302), new Vector2(900, 60), 4, Top);
    }

    private static void Buttons(Transform card)
    {
        var play = GameButton(card, "Play", new Vector2(-325, -140), new Vector2(300, 130), Color.FromHex("#8CEB4F"), Color.FromHex("#3DBB2F"), Color.FromHex("#248A22"), "PLAY", Engine.UI.Icon.Play);
        GameButton(card, "Claim3X", new Vector2(0, -140), new Vector2(310, 130), Color.FromHex("#FFD24A"), Color.FromHex("#FF9A1F"), Color.FromHex("#D0660F"), "3X", Engine.UI.Icon.Video);
        GameButton(card, "NoThanks", new Vector2(320, -140), new Vector2(290, 130), Color.FromHex("#5FB8FF"), Color.FromHex("#2F7CF0"), Color.FromHex("#1D56B8"), "NO THANKS", Engine.UI.Icon.None, 40);

        var hand = Icon(play.Transform, Engine.UI.Icon.HandPointer, new Vector2(128, -92), 130, 5);
        // The hand lies over the button's corner; it must not take the pointer from the button
        // beneath.
        hand.RaycastTarget = false;
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 18);

        var row = Node(card, "IconRow", Top, new Vector2(0, -275), new Vector2(900, 120));
        // The group places its children, which is why those below pass a zero position. Four round
        // buttons of 110, the 300 wide one and four gaps of 36 come to 884, within the row's 900.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 36;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        RoundButton(row.Transform, "Back", Vector2.Zero, 110, Color.FromHex("#FF6FA8"), Color.FromHex("#D83C7E"), Engine.UI.Icon.BackArrow);
        RoundButton(row.Transform, "Sound", Vector2.Zero, 110, Color.FromHex("#5FB8FF"), Color.FromHex("#2F7CF0"), Engine.UI.Icon.Sound);
        RoundButton(row.Transform, "Vibration", Vector2.Zero, 110, Color.FromHex("#A98BFF"), Color.FromHex("#7452E8"), Engine.UI.Icon.Vibration);
        RoundButton(row.Transform, "Restart", Vector2.Zero, 110, Color.FromHex("#8CEB4F"), Color.FromHex("#3DBB2F"), Engine.UI.Icon.Play);
        var locked = GameButton(row.Transform, "Locked", Vector2.Zero, new Vector2(300, 110), Color.FromHex("#C9CBD8"), Color.FromHex("#A3A6B8"), Color.FromHex("#7C7F93"), "LOCKED", Engine.UI.Icon.Lock, 40);
        // Shows the look of a button that cannot be pressed.
        locked.GetComponent<Button>()!.Interactable = false;
    }

    private static void Progress(Transform card)
    {
        var bar = Node(card, "Bar", Top, new Vector2(0, -120), new Vector2(700, 56));
        var back = Box(bar.Transform, "Track", Middle, Vector2.Zero, Vector2.Zero, Track);
        // Fills the bar node, whose height of 56 makes the corner radius of 28 a full half circle
        // at the ends.
        back.RectTransform.Stretch();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 28;
        back.OutlineWidth = 6;
        back.OutlineColor = CardEdge;
        var fill = Box(bar.Transform, "Fill", Middle, Vector2.Zero, Vector2.Zero, Color.FromHex("#FFE04A"));
        // Inset by 6 on all sides, the width of the track's outline. That leaves a height of 44,
        // hence the radius of 22.
        fill.RectTransform.Stretch(6, 6, 6, 6);
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 22;
        fill.GradientBottom = Color.FromHex("#FF9C1A");
        fill.FillMethod = FillMethod.Horizontal;
        // The amount, the shine and the label are separate and must be changed together. The fill
        // is 688 wide from -344, so 0.65 of it ends near 103; the shine is 420 wide around -110
        // and ends at 100, just inside.
        fill.FillAmount = 0.65f;
        var shine = Box(bar.Transform, "Shine", Middle, new Vector2(-110, 10), new Vector2(420, 10), Color.White.WithAlpha(0.45f));
        shine.Shape = ImageShape.RoundedRectangle;
        shine.CornerRadius = 5;
        Label(bar.Transform, "65%", 38, Color.White, Vector2.Zero, new Vector2(200, 56), 4);

        LevelBadge(card, new Vector2(-420, -120), "12", Color.FromHex("#FF9C1A"));
        LevelBadge(card, new Vector2(420, -120), "13", Color.FromHex("#B0B3C7"));
        Label(card, "关卡完成 45%", 34, Navy, new Vector2(0, -185), new Vector2(600, 44), 0, Top);
    }

    private static void Controls(Transform card)
    {
        var slider = Node(card, "BlueSlider", Top, new Vector2(-150, -118), new Vector2(540, 64));
        var track = Box(slider.Transform, "Track", Middle, Vector2.Zero, new Vector2(540, 34), Track);
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 17;
        track.OutlineWidth = 5;
        track.OutlineColor = CardEdge;
        // The fill and the handle get separate areas, because the slider moves them by different
        // rules: the fill is sized within its area, the handle travels along its own, which is
        // narrower so the knob stays near the track's ends.
        var fillArea = Node(slider.Transform, "FillArea", Middle, Vector2.Zero, new Vector2(520, 22));
        var fill = Box(fillArea.Transform, "Fill", Middle, Vector2.Zero, Vector2.Zero, Color.FromHex("#62C4FF"));
        fill.RectTransform.Stretch();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 11;
        fill.GradientBottom = Color.FromHex("#2F7CF0");
        var handleArea = Node(slider.Transform, "HandleArea", Middle, Vector2.Zero, new Vector2(500, 64));
        var edge = Box(handleArea.Transform, "Handle", Middle, Vector2.Zero, new Vector2(70, 70), Color.FromHex("#1D56B8"));
        edge.Shape = ImageShape.Circle;
        var face = Box(edge.Transform, "Face", Middle, new Vector2(0, 4), new Vector2(58, 58), Color.White);
        face.Shape = ImageShape.Circle;
        face.GradientBottom = Color.FromHex("#DCE9FF");
        // The face is only decoration, so the pointer goes to the handle under it.
        face.RaycastTarget = false;
        var control = slider.GameObject.AddComponent<Slider>();
        // The slider needs both parts to show its value. Over a range of 0 to 1, a value of 0.6
        // puts the handle's centre at -250 + 300 = 50 and the fill's end at -260 + 312 = 52, so
        // the seam is hidden behind the 70 wide handle.
        control.FillRect = fill.RectTransform;
        control.HandleRect = edge.RectTransform;
        control.Value = 0.6f;
        Label(card, "BLUE SLIDER", 30, Navy, new Vector2(-150, -185), new Vector2(400, 40), 0, Top);

        Toggle(card, "SoundToggle", new Vector2(160, -110), true, Engine.UI.Icon.Sound);
        Toggle(card, "VibrationToggle", new Vector2(160, -190), false, Engine.UI.Icon.Vibration);

        var timer = Node(card, "Timer", Top, new Vector2(390, -140), new Vector2(150, 150));
        var ring = Box(timer.Transform, "Ring", Middle, Vector2.Zero, new Vector2(150, 150), Track);
        ring.Shape = ImageShape.Circle;
        // A sweep of the ring's own size covers 0.7 of it. The hub laid over both is 108 across
        // against 150, which leaves a band 21 wide.
        var sweep = Box(timer.Transform, "Sweep", Middle, Vector2.Zero, new Vector2(150, 150), Color.FromHex("#FF5E8A"));
        sweep.Shape = ImageShape.Circle;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.End;
        sweep.FillAmount = 0.7f;
        var hub = Box(timer.Transform, "Hub", Middle, Vector2.Zero, new Vector2(108, 108), Color.White);
        hub.Shape = ImageShape.Circle;
        Icon(timer.Transform, Engine.UI.Icon.Chest, new Vector2(0, 4), 76, 0);
    }

    private static void Icons(Transform card)
    {
        var grid = Node(card, "Grid", Top, new Vector2(0, -200), new Vector2(960, 240));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(124, 120);
        layout.Spacing = new Vector2(10, 6);
        // Seven cells of 124 and six gaps of 10 take 928 of the grid's 960 units. Two rows hold 14
        // icons; a fifteenth starts a third row, and the card's height does not grow with it.
        layout.ColumnCount = 7;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var monochrome = Color.FromHex("#7C5CFF");
        // Walks the enum itself, so a newly added icon appears here without a change; None has
        // nothing to draw and is skipped.
        foreach (var icon in Enum.GetValues<Icon>())
        {
            if (icon == Engine.UI.Icon.None) continue;
            var cell = Node(grid.Transform, icon.ToString(), Middle, Vector2.Zero, new Vector2(124, 120));
            var tile = Box(cell.Transform, "Tile", Middle, new Vector2(0, 10), new Vector2(96, 96), Color.FromHex("#F1EFFF"));
            tile.Shape = ImageShape.RoundedRectangle;
            tile.CornerRadius = 28;
            // These icons keep the colours they are drawn with. An icon not listed is tinted with
            // the single violet below, so a new multicoloured one has to be added here.
            var coloured = icon is Engine.UI.Icon.Coin or Engine.UI.Icon.Key or Engine.UI.Icon.Chest or Engine.UI.Icon.Star
                or Engine.UI.Icon.Shield or Engine.UI.Icon.Bug or Engine.UI.Icon.HandPointer;
            var image = Icon(tile.Transform, icon, Vector2.Zero, 70, icon == Engine.UI.Icon.HandPointer ? 3 : 0);
            if (!coloured) image.Color = monochrome;
            var name = icon switch
            {
                Engine.UI.Icon.BackArrow => "BACK",
                Engine.UI.Icon.HandPointer => "HINT",
                _ => icon.ToString().ToUpperInvariant(),
            };
            // Lets a long caption shrink to the cell's width instead of running into its
            // neighbour.
            Label(cell.Transform, name, 22, Navy, new Vector2(0, -50), new Vector2(124, 26), 0).AutoSize = true;
        }
    }

    private static void Skins(Transform card)
    {
        var banner = Box(card, "Banner", Top, new Vector2(300, -50), new Vector2(240, 54), Color.FromHex("#FF6FA8"));
        banner.Shape = ImageShape.RoundedRectangle;
        banner.CornerRadius = 27;
        Label(banner.Transform, "宝箱解锁", 32, Color.White, Vector2.Zero, new Vector2(220, 54), 3);

        var view = Node(card, "Strip", Top, new Vector2(0, -200), new Vector2(960, 250));
        // Cuts off the cards that reach past the strip, since the content is 1400 wide and the
        // view 960.
        view.GameObject.AddComponent<RectClip>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Node(view.Transform, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1400, 250));
        // Anchor and pivot are both at the left middle, so the content starts at the view's left
        // edge and extends to the right.
        content.Pivot = new Vector2(0, 0.5f);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Six cards of 200, five gaps of 24 and 12 of padding at both ends make 1344, which fits
        // the content's fixed width of 1400. A seventh card would need a wider content.
        row.Spacing = 24;
        row.Padding = new UiPadding(12, 12, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        scroll.Content = content;

        (string Top, string Bottom, int State)[] balls =
        [
            ("#FF8A5B", "#E2452B", 0), ("#7CE0FF", "#2F7CF0", 1), ("#B8F56A", "#3DBB2F", 2),
            ("#FFE45C", "#FF9A1F", 3), ("#E3A6FF", "#8B5CF6", 3), ("#FF7FB0", "#D83C7E", 2),
        ];
        foreach (var (top, bottom, state) in balls) SkinCard(content.Transform, Color.FromHex(top), Color.FromHex(bottom), state);
        // Comes after the content is set and filled. Of the 440 units that overflow, 0.15 is 66,
        // which cuts into the first card and so shows that the strip scrolls.
        scroll.HorizontalNormalizedPosition = 0.15f;
    }

    // 0 owned, 1 selected, 2 price in coins, 3 locked.
    private static void SkinCard(Transform parent, Color top, Color bottom, int state)
    {
        var card = Node(parent, "Skin", Middle, Vector2.Zero, new Vector2(200, 230));
        // Edge and face are equally tall but sit at -6 and 3, so 9 units of the edge show below
        // the face as a raised rim. The selected state turns both green.
        var edge = Box(card.Transform, "Edge", Middle, new Vector2(0, -6), new Vector2(200, 224), state == 1 ? Color.FromHex("#2E9A32") : CardEdge);
        edge.Shape = ImageShape.RoundedRectangle;
        edge.CornerRadius = 36;
        var face = Box(card.Transform, "Face", Middle, new Vector2(0, 3), new Vector2(200, 224), state == 1 ? Color.FromHex("#B8F56A") : Color.FromHex("#F6F4FF"));
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 36;
        face.GradientBottom = state == 1 ? Color.FromHex("#79D84A") : Color.FromHex("#E6E2FA");
        // The button sits on the face; the ball and its gloss decline the pointer so that a tap on
        // them still reaches it.
        face.GameObject.AddComponent<Button>();

        var ball = Box(card.Transform, "Ball", Middle, new Vector2(0, 22), new Vector2(124, 124), top);
        ball.Shape = ImageShape.Circle;
        ball.GradientBottom = bottom;
        ball.RaycastTarget = false;
        var gloss = Box(ball.Transform, "Gloss", Middle, new Vector2(-24, 28), new Vector2(44, 30), Color.White.WithAlpha(0.55f));
        gloss.Shape = ImageShape.Circle;
        gloss.RaycastTarget = false;

        switch (state)
        {
            case 1:
                Label(card.Transform, "SELECTED", 28, Color.White, new Vector2(0, -80), new Vector2(190, 40), 3);
                break;
            case 2:
                var price = Pill(card.Transform, "Price", new Vector2(0, -80), new Vector2(150, 50), Middle);
                Icon(price, Engine.UI.Icon.Coin, new Vector2(-50, 0), 50, 2);
                Label(price, "1000", 30, Color.White, new Vector2(18, 1), new Vector2(100, 50), 3);
                break;
            case 3:
                // Multiplying darkens the skin's own colours, with blue reduced least, so a locked
                // ball looks dim and cool yet can still be told from the others.
                ball.Color = ball.Color * new Color(0.55f, 0.55f, 0.65f);
                ball.GradientBottom = bottom * new Color(0.5f, 0.5f, 0.6f);
                Icon(card.Transform, Engine.UI.Icon.Lock, new Vector2(0, 22), 70, 4).Color = Color.White;
                Label(card.Transform, "x3", 30, Navy, new Vector2(0, -80), new Vector2(190, 40), 0);
                Icon(card.Transform, Engine.UI.Icon.Video, new Vector2(-50, -80), 42, 0).Color = Color.FromHex("#7C5CFF");
                break;
            // State 0 ends up here, as would a number outside the known states.
            default:
                Label(card.Transform, "OWNED", 28, Navy, new Vector2(0, -80), new Vector2(190, 40), 0);
                break;
        }

        // Cards with a price also carry the ribbon. It is made last so that it lies over the ball,
        // and it reaches 12 units past the card's right edge before its tilt.
        if (state == 2)
        {
            var ribbon = Box(card.Transform, "New", Middle, new Vector2(62, 96), new Vector2(100, 42), Color.FromHex("#FF5E8A"));
            ribbon.Shape = ImageShape.RoundedRectangle;
            ribbon.CornerRadius = 21;
            ribbon.OutlineWidth = 3;
            ribbon.OutlineColor = Color.White;
            ribbon.Transform.LocalEulerAngles = new Vector3(0, 0, -16);
            Label(ribbon.Transform, "NEW!", 26, Color.White, new Vector2(0, 1), new Vector2(96, 40), 2);
        }
    }

    /// <summary>
    /// Makes a titled white panel whose upper edge is the given distance below the parent's top,
    /// and returns its transform, so callers place content with negative offsets from the card's
    /// own top.
    /// </summary>
    private static Transform Card(Transform parent, string title, float top, float height)
    {
        // Made before the card so it lies behind it, and 12 units lower so that only its bottom
        // strip shows.
        var shadow = Box(parent, title + "Shadow", Top, new Vector2(0, -top - 12), new Vector2(1000, height), Ink.WithAlpha(0.22f));
        shadow.Shape = ImageShape.RoundedRectangle;
        shadow.CornerRadius = 48;
        shadow.RaycastTarget = false;
        var card = Box(parent, title, Top, new Vector2(0, -top), new Vector2(1000, height), Color.White);
        // The pivot must be on the top edge for the card and its shadow alike; otherwise the
        // position would refer to another point of the box, and the height would shift where the
        // card begins.
        card.RectTransform.Pivot = Top;
        shadow.RectTransform.Pivot = Top;
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 48;
        card.GradientBottom = Color.FromHex("#F1EEFF");
        var heading = Label(card.Transform, title, 36, Color.FromHex("#7C5CFF"), Vector2.Zero, new Vector2(600, 50), 0);
        // Replaces the placement given to Label: the heading is tied to the card's upper left
        // corner, 44 in and 22 down.
        heading.RectTransform.Set(new Vector2(0, 1), new Vector2(44, -22), new Vector2(600, 50));
        heading.Alignment = TextAnchor.MiddleLeft;
        return card.Transform;
    }

    /// <summary>
    /// Builds a raised button from a dark edge, a gradient face and a gloss, and returns the root
    /// so the caller can attach things or disable it. Most measures scale with the height, so a
    /// button of another size keeps its look.
    /// </summary>
    private static GameObject GameButton(Transform parent, string name, Vector2 position, Vector2 size, Color top, Color bottom, Color edge, string text, Icon icon, float fontSize = 56)
    {
        var root = Node(parent, name, Top, position, size);
        var depth = Box(root.Transform, "Edge", Middle, new Vector2(0, -6), size - new Vector2(0, 6), edge);
        depth.Shape = ImageShape.RoundedRectangle;
        depth.CornerRadius = size.Y * 0.36f;
        depth.RaycastTarget = false;
        // The face is shorter than the edge and sits higher, which leaves 13 units of edge below
        // it at any height. At 130 the edge reaches down to -68 and the face to -55.
        var face = Box(root.Transform, "Face", Middle, new Vector2(0, 4), size - new Vector2(0, 12), top);
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = size.Y * 0.34f;
        face.GradientBottom = bottom;
        var gloss = Box(face.Transform, "Gloss", Middle, new Vector2(0, (size.Y * 0.26f) - 6), new Vector2(size.X - 40, size.Y * 0.2f), Color.White.WithAlpha(0.35f));
        gloss.Shape = ImageShape.RoundedRectangle;
        gloss.CornerRadius = size.Y * 0.1f;
        gloss.RaycastTarget = false;
        var button = root.GameObject.AddComponent<Button>();
        // Named explicitly, because the image on the root is transparent and would show no change
        // of state.
        button.TargetGraphic = face;
        // The root has no picture of its own; this clear image gives it an area for the pointer
        // that spans the whole button.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Moves the text right to make room for an icon, and is zero without one.
        var offset = icon == Engine.UI.Icon.None ? 0 : size.Y * 0.3f;
        if (icon != Engine.UI.Icon.None) Icon(face.Transform, icon, new Vector2((-size.X * 0.5f) + (size.Y * 0.5f), 0), size.Y * 0.56f, 4).OutlineColor = edge;
        // Taking twice the shift off the width keeps the right margin at 12 in all cases. For the
        // 300 by 130 Play button the shift is 39 and the width 198, so the text box runs from -60
        // to 138, with the face ending at 150.
        var label = Label(face.Transform, text, fontSize, Color.White, new Vector2(offset, 2), new Vector2(size.X - (offset * 2) - 24, size.Y - 20), 5);
        label.OutlineColor = edge;
        label.AutoSize = true;
        // The text shrinks from the requested size to fit its box, but not below 20.
        label.MinSize = 20;
        label.MaxSize = fontSize;
        return root.GameObject;
    }

    private static void RoundButton(Transform parent, string name, Vector2 position, float size, Color top, Color bottom, Icon icon)
    {
        // The rim is derived from the lower face colour, so callers choose two colours and not
        // three. It also outlines the icon.
        var edge = bottom * new Color(0.75f, 0.75f, 0.8f);
        // The position counts only for a button placed by hand, such as Settings; in the icon row
        // the layout group decides.
        var root = Node(parent, name, Top, position, new Vector2(size, size));
        var depth = Box(root.Transform, "Edge", Middle, new Vector2(0, -5), new Vector2(size, size - 4), edge);
        depth.Shape = ImageShape.Circle;
        depth.RaycastTarget = false;
        var face = Box(root.Transform, "Face", Middle, new Vector2(0, 3), new Vector2(size - 4, size - 8), top);
        face.Shape = ImageShape.Circle;
        face.GradientBottom = bottom;
        root.GameObject.AddComponent<Button>().TargetGraphic = face;
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.Shape = ImageShape.Circle;
        Icon(face.Transform, icon, Vector2.Zero, size * 0.56f, 4).OutlineColor = edge;
    }

    /// <summary>
    /// Draws a switch in one fixed position: the flag picks the colours and the knob's side once,
    /// while building.
    /// </summary>
    private static void Toggle(Transform parent, string name, Vector2 position, bool on, Icon icon)
    {
        var root = Node(parent, name, Top, position, new Vector2(200, 64));
        Icon(root.Transform, icon, new Vector2(-60, 0), 56, 0).Color = Color.FromHex("#7C5CFF");
        var pill = Box(root.Transform, "Pill", Middle, new Vector2(40, 0), new Vector2(110, 58), on ? Color.FromHex("#5EDB4A") : Color.FromHex("#C9CBD8"));
        pill.Shape = ImageShape.RoundedRectangle;
        pill.CornerRadius = 29;
        pill.GradientBottom = on ? Color.FromHex("#34B02C") : Color.FromHex("#A9ACBD");
        pill.GameObject.AddComponent<Button>();
        // With a half width of 24, a centre at 26 to either side leaves 5 units between the knob
        // and the end of the 110 wide pill.
        var knob = Box(pill.Transform, "Knob", Middle, new Vector2(on ? 26 : -26, 1), new Vector2(48, 48), Color.White);
        knob.Shape = ImageShape.Circle;
        knob.GradientBottom = Color.FromHex("#E6E8F2");
        knob.RaycastTarget = false;
    }

    /// <summary>
    /// One colour serves for ring and number, so the caller marks a level as reached or still ahead
    /// with a single argument.
    /// </summary>
    private static void LevelBadge(Transform parent, Vector2 position, string level, Color colour)
    {
        var badge = Box(parent, "Level" + level, Top, position, new Vector2(96, 96), Color.White);
        badge.Shape = ImageShape.Circle;
        badge.OutlineWidth = 8;
        badge.OutlineColor = colour;
        Label(badge.Transform, level, 46, colour, new Vector2(0, 2), new Vector2(90, 90), 0);
    }

    /// <summary>
    /// Returns the transform so that icons and text can be placed from the pill's centre. The
    /// anchor is nullable because a vector such as Top cannot be a default argument; null stands
    /// for Top, and the price on a skin card passes Middle.
    /// </summary>
    private static Transform Pill(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var pill = Box(parent, name, anchor ?? Top, position, size, Ink.WithAlpha(0.55f));
        pill.Shape = ImageShape.RoundedRectangle;
        // Half the height, so the ends are round at any size.
        pill.CornerRadius = size.Y * 0.5f;
        pill.OutlineWidth = 4;
        pill.OutlineColor = Color.White.WithAlpha(0.25f);
        return pill.Transform;
    }

    private static void Plus(Transform parent, Vector2 position)
    {
        var plus = Box(parent, "Plus", Middle, position, new Vector2(56, 56), Color.FromHex("#8CEB4F"));
        plus.Shape = ImageShape.Circle;
        plus.GradientBottom = Color.FromHex("#3DBB2F");
        plus.OutlineWidth = 4;
        plus.OutlineColor = Color.FromHex("#248A22");
        Label(plus.Transform, "+", 48, Color.White, new Vector2(0, 3), new Vector2(56, 56), 3).OutlineColor = Color.FromHex("#248A22");
    }

    private static void Bubbles(Transform parent)
    {
        (float X, float Y, float R, float A)[] bubbles = [(0.08f, 0.9f, 140, 0.12f), (0.92f, 0.72f, 220, 0.1f), (0.15f, 0.35f, 180, 0.08f), (0.85f, 0.12f, 260, 0.1f), (0.55f, 0.55f, 90, 0.06f)];
        foreach (var (x, y, r, a) in bubbles)
        {
            // X and Y are anchors, fractions of the parent, so the bubbles spread with the
            // screen's shape while their size stays in canvas units. R is a radius: 140 gives a
            // circle 280 across.
            var bubble = Box(parent, "Bubble", new Vector2(x, y), Vector2.Zero, new Vector2(r, r) * 2, Color.White.WithAlpha(a));
            bubble.Shape = ImageShape.Circle;
            bubble.RaycastTarget = false;
        }
    }
}
