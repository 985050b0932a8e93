/*
 * Builds the screen where skins are shown, unlocked and picked, and fills a GarageControl's fields
 * with its parts. Build creates an inactive root with that component, then runs the helpers from
 * backdrop to buttons; some read colours from the component, so it has to exist first. Strip turns
 * the sections into side-by-side pages, SubPanel lays a page's id range out as a grid, and
 * SkinButton makes the button for one id. A skin missing from the catalogue still gets a button,
 * coloured from a fixed palette. The root is returned inactive.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Kit;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the garage: the top bar with back and coins, the banner, the showcase, the strip of skin sub-panels with its dots, and the two coin buttons.</summary>
/// <remarks>Built switched off; it wakes, and builds its buttons' states, when the home screen first opens it.</remarks>
internal static class GarageBuilder
{
    private static readonly Color SkyTop = Color.FromHex("#6B4CE6");
    private static readonly Color SkyBottom = Color.FromHex("#2B1870");
    /// <summary>
    /// This look and the next two serve skins outside the VIP section. SkinButton dresses the
    /// backdrop in the locked one and hands the owned and selected ones to ButtonControl.
    /// </summary>
    private static readonly ButtonLook LockedLook = new(Color.FromHex("#E3E1F7"), Color.FromHex("#BDB6EC"), Color.FromHex("#9C93DA"));
    private static readonly ButtonLook OwnedLook = new(Color.White, Color.FromHex("#E6E0FF"), Color.FromHex("#B7AAF5"));
    private static readonly ButtonLook SelectedLook = new(Color.FromHex("#B6F27A"), Color.FromHex("#4CC23A"), Color.FromHex("#248A22"));
    private static readonly ButtonLook VipLook = new(Color.FromHex("#FFE9A8"), Color.FromHex("#F4B73C"), Color.FromHex("#C27A12"));
    /// <summary>
    /// Shares its third colour, a green, with SelectedLook, so a chosen skin carries the same mark
    /// in VIP and other sections.
    /// </summary>
    private static readonly ButtonLook VipSelectedLook = new(Color.FromHex("#FFF6C9"), Color.FromHex("#FFC83D"), Color.FromHex("#248A22"));

    // Where the parts sit, from the top of the screen.
    private const float StripTop = 820;
    /// <summary>
    /// With StripTop this puts the strip at 820 to 1540 from the top. The showcase above ends at
    /// 785 and the dots below are centred on 1580, so a change here has to keep clear of both.
    /// </summary>
    private const float StripHeight = 720;

    /// <summary>
    /// Without a layout, GarageLayout.Standard supplies the sections. The catalogue may be null,
    /// and settings is passed on as it is, null included.
    /// </summary>
    public static GarageControl Build(Transform parent, SkinCatalogue? catalogue, GarageSettings? settings, GarageSection[]? layout = null)
    {
        layout ??= GarageLayout.Standard(catalogue);
        var root = new GameObject("Garage");
        // Off before GarageControl is added and not switched on again here, so the component
        // cannot wake with empty fields.
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        root.AddComponent<RectTransform>().Stretch();
        var sky = root.AddComponent<Image>();
        sky.Color = SkyTop;
        sky.GradientBottom = SkyBottom;
        var garage = root.AddComponent<GarageControl>();
        garage.settings = settings;
        // Comes first among the children, so the light spots lie behind the parts that follow.
        Decor(root.Transform);

        TopBar(root.Transform, garage);
        Banner(root.Transform, garage);
        Showcase(root.Transform, garage);
        Strip(root.Transform, garage, catalogue, layout);
        CoinButtons(root.Transform, garage);
        garage.CoinTemplate = FlyingCoinTemplate("GarageCoin", 90);
        garage.CoinPopUpPanel = PopUp();
        return garage;
    }

    // Soft light spots on the backdrop.
    private static void Decor(Transform parent)
    {
        (float X, float Y, float Size, float Alpha)[] spots = [(-380, -520, 520, 0.07f), (420, -980, 640, 0.05f), (-300, -1500, 560, 0.05f)];
        foreach (var (x, y, size, alpha) in spots) Box(parent, "Glow", Top, new Vector2(x, y), new Vector2(size, size), Color.White.WithAlpha(alpha), ImageShape.Circle);
    }

    private static void TopBar(Transform parent, GarageControl garage)
    {
        var bar = Node(parent, "TopPanel", Top, new Vector2(0, -100), new Vector2(1000, 120));
        // The bar spans the screen width less 60. The back button is anchored to its left end and
        // the counter to its right, so both stay near the edges on wide and narrow screens.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(-60, 120);

        var back = RoundButton(bar.Transform, "Back", new Vector2(0, 0.5f), new Vector2(60, 0), 112, Pink, Engine.UI.Icon.BackArrow);
        back.OnClick.AddListener(garage.OnBackButtonPressed);
        garage.BackButton = back;

        var title = Label(bar.Transform, "GARAGE", 84, Color.FromHex("#FFE45C"), new Vector2(-60, 4), new Vector2(420, 110), 7);
        title.OutlineColor = Color.FromHex("#5B2A9E");

        // GarageControl gets the coin icon and the cash part; the pill has no field to go to and
        // is discarded.
        var (pill, coin, cash) = CoinCounter.Build(bar.Transform, new Vector2(1, 0.5f), new Vector2(-170, 0));
        garage.TopPanelCoin = coin.GameObject;
        garage.TopCoinDisplay = cash.GameObject;
        _ = pill;
    }

    /// <summary>
    /// Starts in the coin state, with GarageControl's NormalUnlockColor and CoinText. The face and
    /// the text are handed over, so the component can change both.
    /// </summary>
    private static void Banner(Transform parent, GarageControl garage)
    {
        var banner = Node(parent, "UnlockType", Top, new Vector2(0, -245), new Vector2(780, 104));
        Rounded(banner.Transform, "Edge", Middle, new Vector2(0, -7), new Vector2(780, 100), Ink.WithAlpha(0.35f), 50);
        var face = Rounded(banner.Transform, "Face", Middle, Vector2.Zero, new Vector2(780, 100), garage.NormalUnlockColor, 50);
        face.OutlineWidth = 5;
        face.OutlineColor = Color.White.WithAlpha(0.6f);
        garage.UnlockTypePanel = face;
        var text = Label(banner.Transform, GarageControl.CoinText, 58, Color.White, new Vector2(0, 2), new Vector2(720, 90), 5);
        text.OutlineColor = Ink.WithAlpha(0.8f);
        // With wrapping off as well, a longer caption shrinks from 58 towards 28 to fit the 720
        // width instead of breaking into two lines.
        text.AutoSize = true;
        text.MinSize = 28;
        text.MaxSize = 58;
        text.Wrap = false;
        garage.UnlockTypeText = text;
    }

    /// <summary>
    /// The spot and the plinth are added before ShowcaseBuilder's part, so what it builds draws in
    /// front of them.
    /// </summary>
    private static void Showcase(Transform parent, GarageControl garage)
    {
        var stage = Node(parent, "ShowcaseArea", Top, new Vector2(0, -550), new Vector2(760, 470));
        Box(stage.Transform, "Spot", Middle, new Vector2(0, 10), new Vector2(560, 460), Color.White.WithAlpha(0.1f), ImageShape.Circle);
        var plinth = Box(stage.Transform, "Plinth", Middle, new Vector2(0, -185), new Vector2(420, 90), Color.FromHex("#8E73FF"), ImageShape.Circle);
        plinth.GradientBottom = Color.FromHex("#4E33B0");
        plinth.OutlineWidth = 5;
        plinth.OutlineColor = Color.White.WithAlpha(0.35f);
        garage.CharDisplayPanel = ShowcaseBuilder.Build(stage.Transform);
    }

    /// <summary>
    /// Builds a horizontal pager: a clipped view as wide as the screen and, inside it, a content
    /// strip with one page per section. A section has the same index in layout, in garage.SubPanels
    /// and among the dots. An empty layout gives no pages and no dots.
    /// </summary>
    private static void Strip(Transform parent, GarageControl garage, SkinCatalogue? catalogue, GarageSection[] layout)
    {
        var n = layout.Length;
        var view = Node(parent, "Strip", Top, new Vector2(0, -StripTop - (StripHeight / 2)), new Vector2(0, StripHeight));
        view.AnchorMin = new Vector2(0, 1);
        view.AnchorMax = new Vector2(1, 1);
        view.SizeDelta = new Vector2(0, StripHeight);
        view.GameObject.AddComponent<RectClip>();
        // A transparent graphic across the view, so a drag that starts between the buttons has
        // something to hit; the pages' own images take no touches.
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Without inertia the strip does not coast on after a release.
        scroll.Inertia = false;
        var drag = view.GameObject.AddComponent<DragControl>();
        drag.GaC = garage;

        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        content.AnchorMin = Vector2.Zero;
        // Anchors from 0 to n make the content n times as wide as the view on whatever screen:
        // five sections give five view widths. The pivot on the left edge and position zero put
        // the first page in view.
        content.AnchorMax = new Vector2(n, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        garage.SR = scroll;

        garage.SubPanels = new Image[n];
        for (var i = 0; i < n; i++)
        {
            var sub = SubPanel(content.Transform, layout[i], i, n, catalogue);
            // SubPanel adds this Image to the page's root, which is why the lookup is taken as
            // non-null.
            garage.SubPanels[i] = sub.GetComponent<Image>()!;
            // With several sections of one type the first is kept; with none the field is left as
            // it was.
            if (layout[i].Type == SkinType.ChestboxSkin) garage.chestboxGarage ??= sub;
            if (layout[i].Type == SkinType.ProgressSkin) garage.progressionGarage ??= sub;
        }

        Dots(parent, garage, n);
    }

    /// <summary>
    /// Builds one page: a transparent root covering its share of the content, a tray, the section's
    /// flags and the grid of buttons. The id range includes Min and excludes Max, so 0 and 9 give
    /// the ids 0 to 8.
    /// </summary>
    private static SubGarageControl SubPanel(Transform content, GarageSection section, int index, int count, SkinCatalogue? catalogue)
    {
        var rect = new GameObject(SkinWords.Word(section.Type) + " Panel", content).AddComponent<RectTransform>();
        // The cast has to come before the division, since index / count on integers would give 0.
        // Index 2 of 5 gets 0.4 to 0.6, which is one view width.
        rect.AnchorMin = new Vector2((float)index / count, 0);
        rect.AnchorMax = new Vector2((float)(index + 1) / count, 1);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;

        // A frosted tray under the grid, a fixed width in the middle of the screen-wide sub-panel.
        var tray = Rounded(rect.Transform, "Tray", Middle, Vector2.Zero, new Vector2(1020, StripHeight - 20), Color.White.WithAlpha(0.14f), 56);
        tray.OutlineWidth = 4;
        tray.OutlineColor = Color.White.WithAlpha(0.22f);

        var sub = rect.GameObject.AddComponent<SubGarageControl>();
        sub.IndexMin = section.Min;
        sub.IndexMax = section.Max;
        // At most one of these five flags is true, since they compare the same value with
        // different types.
        sub.Normal = section.Type == SkinType.CoinSkin;
        sub.ChestBox = section.Type == SkinType.ChestboxSkin;
        sub.Progress = section.Type == SkinType.ProgressSkin;
        sub.Video = section.Type == SkinType.VideoSkin;
        sub.VIP = section.Type == SkinType.VipSkin;

        // A Max below Min counts as an empty section instead of giving a negative array size.
        var total = Math.Max(0, section.Max - section.Min);
        // Up to 9 skins go into 3 columns, more into 6. The row count below is rounded up: 10
        // skins give (10 + 5) / 6 = 2. Its minimum of 1 keeps an empty section from dividing by
        // zero in the cell size.
        var columns = total > 9 ? 6 : 3;
        var rows = Math.Max(1, (total + columns - 1) / columns);
        const float gap = 26;
        // The largest square that fits 960 across and 650 down with gaps of 26, capped at 280.
        // Nine skins allow (960 - 52) / 3 = 302.7 by width and (650 - 52) / 3 = 199.3 by height,
        // so the cell is 199.3. Twelve skins in 6 columns are limited by width to 138.3.
        var cell = MathF.Min(280, MathF.Min((960 - ((columns - 1) * gap)) / columns, (StripHeight - 70 - ((rows - 1) * gap)) / rows));
        // VIP cells are a quarter taller, worked out after the fit above: a cell of 280 becomes
        // 280 by 350.
        var tall = section.Type == SkinType.VipSkin ? cell * 1.25f : cell;
        var gridHeight = (rows * tall) + ((rows - 1) * gap);
        sub.CharButtons = new ButtonControl[total];
        for (var k = 0; k < total; k++)
        {
            var row = k / columns;
            // A short last row is centred by its own count. Five coin skins have cells of 280, so
            // the first row stands at x = -306, 0 and 306, and the second, with two skins, at -153
            // and 153.
            var inRow = Math.Min(columns, total - (row * columns));
            var column = k % columns;
            var x = (column - ((inRow - 1) / 2f)) * (cell + gap);
            // Rows run downwards from the top of a grid centred on the page. For the same five
            // skins gridHeight is 586, so the rows lie at 153 and -153.
            var y = (gridHeight / 2) - (tall / 2) - (row * (tall + gap));
            var id = section.Min + k;
            var template = SkinAt(catalogue, section.Type, id);
            var button = SkinButton(rect.Transform, section.Type, id, template, new Vector2(x, y), new Vector2(cell, tall));
            // Indexed by place on the page, not by id: entry 0 is the skin whose id is
            // section.Min.
            sub.CharButtons[k] = button;
        }

        return sub;
    }

    /// <summary>
    /// Gives null without a catalogue or when id lies outside the type's list, so a layout may name
    /// more skins than the catalogue holds.
    /// </summary>
    private static GameObject? SkinAt(SkinCatalogue? catalogue, SkinType type, int id)
    {
        if (catalogue == null) return null;
        var list = catalogue.For(type);
        return id >= 0 && id < list.Count ? list[id] : null;
    }

    /// <summary>
    /// Builds the button in layers: the backdrop on the root, then the pictures and markers, and a
    /// clear press area on top. The parts that depend on the skin's state go to ButtonControl,
    /// which also receives the clicks.
    /// </summary>
    private static ButtonControl SkinButton(Transform parent, SkinType type, int id, GameObject? template, Vector2 at, Vector2 size)
    {
        var vip = type == SkinType.VipSkin;
        var rect = Node(parent, "Skin " + id.ToString(System.Globalization.CultureInfo.InvariantCulture), Middle, at, size);
        var background = rect.GameObject.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = size.X * 0.22f;
        background.OutlineWidth = 6;
        (vip ? VipLook : LockedLook).ApplyTo(background);

        var control = rect.GameObject.AddComponent<ButtonControl>();
        control.isVIPButton = vip;
        control.selectedBG = vip ? VipSelectedLook : SelectedLook;
        control.UnSelectedBG = vip ? VipLook : OwnedLook;
        control.selectedColor = Color.White;
        control.UnselectedColor = Color.White;
        control.SelectionAnimationColor = Color.FromHex("#FFB020");

        var picture = size.X * 0.68f;
        var model = template?.GetComponent<SkinModel>();
        // The fallback covers both a missing template and a template without a SkinModel.
        var colour = model?.baseColor ?? FallbackColour(type, id);
        // A VIP button carries a ribbon at its foot, so the picture moves up by 8% of the height,
        // which is 28 units at 350.
        var pictureAt = new Vector2(0, vip ? size.Y * 0.08f : 0);

        // First child: the owned look; second: the locked look.
        var owned = Node(rect.Transform, "Unlocked", Middle, Vector2.Zero, size);
        Picture(owned.Transform, template, colour, pictureAt, picture, silhouette: false);
        control.UnlockedModel = owned.GameObject;
        // A VIP button gets no locked picture, so its LockedModel stays unset.
        if (!vip)
        {
            var locked = Node(rect.Transform, "Locked", Middle, Vector2.Zero, size);
            Picture(locked.Transform, template, colour, pictureAt, picture, silhouette: true);
            var lockIcon = Icon(locked.Transform, Engine.UI.Icon.Lock, new Vector2(size.X * 0.25f, size.Y * 0.25f), size.X * 0.36f, 4);
            lockIcon.OutlineColor = Ink;
            control.LockedModel = locked.GameObject;
            // Hidden so that the two pictures, which share one place, are not drawn over each
            // other.
            locked.GameObject.SetActive(false);
        }

        // The video and social markers both go into control.VideoAndInstaDisplay. The two type
        // tests exclude each other, so neither overwrites the other.
        if (type == SkinType.VideoSkin) VideoMarker(rect.Transform, control, size);
        if (type == SkinType.CoinSkin && id == 1) SocialMarker(rect.Transform, control, size);
        if (vip) VipParts(rect.Transform, control, id, size);

        // Lies over the pictures and markers as the last child. As the target graphic it takes the
        // press tint, which leaves the backdrop's colours to the state looks.
        var press = Box(rect.Transform, "Press", Middle, Vector2.Zero, size, Color.Clear);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = press;
        button.OnClick.AddListener(control.OnButtonPressed);
        return control;
    }

    /// <summary>
    /// Draws a shaded disc and puts the skin's picture on it. The silhouette version keeps the
    /// place and size but uses Navy and Ink, so the disc does not give away the skin's colour.
    /// </summary>
    private static void Picture(Transform parent, GameObject? template, Color colour, Vector2 at, float size, bool silhouette)
    {
        var disc = Box(parent, "Picture", Middle, at, new Vector2(size, size), silhouette ? Navy : colour, ImageShape.Circle);
        disc.OutlineWidth = 5;
        disc.OutlineColor = silhouette ? Ink : Color.Lerp(colour, Ink, 0.45f);
        if (!silhouette)
        {
            disc.GradientBottom = Color.Lerp(colour, Ink, 0.3f);
            Box(disc.Transform, "Gloss", Middle, new Vector2(-size * 0.17f, size * 0.2f), new Vector2(size * 0.36f, size * 0.24f), Color.White.WithAlpha(0.55f), ImageShape.Circle);
        }
        else
        {
            disc.GradientBottom = Ink;
            Box(disc.Transform, "Rim", Middle, new Vector2(-size * 0.15f, size * 0.18f), new Vector2(size * 0.3f, size * 0.2f), Color.White.WithAlpha(0.08f), ImageShape.Circle);
        }

        // Gets the template as it is, null included when SkinAt found no entry.
        var icon = disc.GameObject.AddComponent<SkinPicture>();
        icon.template = template;
        icon.size = SkinPicture.DefaultSize;
        icon.silhouette = silhouette;
    }

    /// <summary>
    /// Sizes are fractions of the cell, so the marker scales with the grid. At 280 it is 196 by
    /// 72.8 and centred 100.8 below the middle, so it ends at 137.2, inside the cell's edge at 140.
    /// The text is handed over so the count can change.
    /// </summary>
    private static void VideoMarker(Transform parent, ButtonControl control, Vector2 size)
    {
        var marker = Rounded(parent, "VideoMarker", Middle, new Vector2(0, -size.Y * 0.36f), new Vector2(size.X * 0.7f, size.Y * 0.26f), Color.FromHex("#2F7CF0"), size.Y * 0.13f);
        marker.GradientBottom = Color.FromHex("#1D56B8");
        marker.OutlineWidth = 4;
        marker.OutlineColor = Color.White;
        Icon(marker.Transform, Engine.UI.Icon.Video, new Vector2(-size.X * 0.17f, 0), size.Y * 0.2f, 3).OutlineColor = Color.FromHex("#1D56B8");
        var count = Label(marker.Transform, "x3", size.Y * 0.17f, Color.White, new Vector2(size.X * 0.1f, 2), new Vector2(size.X * 0.36f, size.Y * 0.24f), 3);
        count.OutlineColor = Color.FromHex("#1D56B8");
        control.remainingVideoText = count;
        control.VideoAndInstaDisplay = marker.GameObject;
    }

    private static void SocialMarker(Transform parent, ButtonControl control, Vector2 size)
    {
        var marker = Rounded(parent, "SocialMarker", Middle, new Vector2(0, -size.Y * 0.36f), new Vector2(size.X * 0.86f, size.Y * 0.24f), Color.FromHex("#FF6FA8"), size.Y * 0.12f);
        marker.GradientBottom = Color.FromHex("#D83C7E");
        marker.OutlineWidth = 3;
        marker.OutlineColor = Color.White;
        var text = Label(marker.Transform, "FOLLOW", size.Y * 0.15f, Color.White, new Vector2(0, 1), new Vector2(size.X * 0.8f, size.Y * 0.22f), 3);
        text.OutlineColor = Color.FromHex("#A8245C");
        text.AutoSize = true;
        text.MinSize = 10;
        // The upper limit equals the label's own size, so the text can shrink to 10 but not grow:
        // a cell of 200 gives 30.
        text.MaxSize = size.Y * 0.15f;
        text.Wrap = false;
        control.VideoAndInstaDisplay = marker.GameObject;
        // Starts hidden, unlike the video marker, and shows once VideoAndInstaDisplay is
        // activated.
        marker.GameObject.SetActive(false);
    }

    /// <summary>
    /// Places a ribbon, a star and a banner by fractions of the taller VIP cell. The banner goes to
    /// the control, while the ribbon and star are not stored in it.
    /// </summary>
    private static void VipParts(Transform parent, ButtonControl control, int id, Vector2 size)
    {
        var ribbon = Rounded(parent, "Rare", Middle, new Vector2(0, -size.Y * 0.36f), new Vector2(size.X * 0.8f, size.Y * 0.17f), Color.FromHex("#FF3D7F"), size.Y * 0.085f);
        ribbon.GradientBottom = Color.FromHex("#C21E5C");
        ribbon.OutlineWidth = 3;
        ribbon.OutlineColor = Color.White;
        Label(ribbon.Transform, "RARE", size.Y * 0.11f, Color.White, new Vector2(0, 1), new Vector2(size.X * 0.7f, size.Y * 0.15f), 3).OutlineColor = Color.FromHex("#A8245C");
        Icon(parent, Engine.UI.Icon.Star, new Vector2(size.X * 0.34f, size.Y * 0.38f), size.X * 0.26f, 4).OutlineColor = Color.FromHex("#C27A12");

        var banner = Rounded(parent, "VipBanner", Middle, new Vector2(0, size.Y * 0.42f), new Vector2(size.X * 0.6f, size.Y * 0.14f), Color.FromHex("#4E33B0"), size.Y * 0.07f);
        Label(banner.Transform, "VIP", size.Y * 0.1f, Color.White, Vector2.Zero, new Vector2(size.X * 0.5f, size.Y * 0.12f), 0);
        control.VIPBanner = banner.GameObject;
        // Compares the skin's id, not its place on the page. The other VIP buttons keep
        // WeekDetails unset.
        if (id == 3)
        {
            var week = Label(parent, "THIS WEEK", size.Y * 0.09f, Color.White, new Vector2(0, size.Y * 0.27f), new Vector2(size.X * 0.9f, size.Y * 0.12f), 3);
            control.WeekDetails = week.GameObject;
        }
    }

    /// <summary>
    /// Makes one dot per page, in page order. The garage gets the parent instead of a list, so a
    /// dot is known by its child position, and another child placed in front would shift them.
    /// </summary>
    private static void Dots(Transform parent, GarageControl garage, int count)
    {
        var dots = Node(parent, "ScrollIndicators", Top, new Vector2(0, -StripTop - StripHeight - 40), new Vector2(60 * count, 40));
        for (var i = 0; i < count; i++)
        {
            // Centres the row with 60 between dots: five stand at -120, -60, 0, 60 and 120.
            // Dividing by 2f keeps the half for an even count, so four stand at -90, -30, 30 and
            // 90.
            var dot = Box(dots.Transform, "Dot", Middle, new Vector2((i - ((count - 1) / 2f)) * 60, 0), new Vector2(30, 30), garage.scrollOffColor, ImageShape.Circle);
            dot.OutlineWidth = 3;
            dot.OutlineColor = Ink.WithAlpha(0.3f);
        }

        garage.ScrollIndicators = dots.GameObject;
    }

    /// <summary>
    /// Places two 440-wide buttons 40 apart around the bottom centre and gives each a control that
    /// knows the garage. The figures 1000 and +100 are plain label texts, so they do not follow a
    /// change of the amounts elsewhere.
    /// </summary>
    private static void CoinButtons(Transform parent, GarageControl garage)
    {
        var random = GameButton(parent, "RandomUnlock", Bottom, new Vector2(-240, 150), new Vector2(440, 160), Orange, "1000", Engine.UI.Icon.Coin, 72);
        var randomControl = random.GameObject.AddComponent<RandomUnlockButtonControl>();
        randomControl.Garage = garage;
        randomControl.canvasGroup = random.GameObject.AddComponent<CanvasGroup>();
        random.OnClick.AddListener(randomControl.OnButtonPressed);
        Caption(random.Transform, "RANDOM");
        garage.RandomUnLockButton = random;

        var video = GameButton(parent, "CashRewarded", Bottom, new Vector2(240, 150), new Vector2(440, 160), Blue, "+100", Engine.UI.Icon.Video, 64);
        var face = video.TargetGraphic!.Transform;
        // Relies on GameButton naming its text child Label; after a rename there the lookup would
        // find nothing and the next line would throw.
        var amount = face.Find("Label")!;
        // Moves the label so that, with the 200 width set next, it ends at 22 + 100 = 122, clear
        // of the coin, which starts at 160 - 34 = 126.
        amount.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(22, 2);
        amount.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 130);
        var coin = Icon(face, Engine.UI.Icon.Coin, new Vector2(160, 0), 68, 4);
        coin.GameObject.Name = "Coin";
        // Moves the coin from the face to the button's root; true keeps its place on screen. As a
        // later child of the root it still draws over the face.
        coin.Transform.SetParent(video.Transform, true);
        var videoControl = video.GameObject.AddComponent<RewardedVideoButtonControl>();
        videoControl.Garage = garage;
        video.OnClick.AddListener(videoControl.OnButtonPressed);
        Caption(video.Transform, "FREE COINS");
        garage.CashRewardedButton = video;
    }

    /// <summary>
    /// Sits just above a button 160 high: the button's top edge is at 80 and the caption runs from
    /// 81 to 131.
    /// </summary>
    private static void Caption(Transform button, string text)
    {
        var caption = Label(button, text, 36, Color.White, new Vector2(0, 106), new Vector2(420, 50), 4);
        caption.OutlineColor = Ink.WithAlpha(0.8f);
    }

    /// <summary>
    /// Picks a colour by type and id, so a skin gets the same one on each build and eight ids in a
    /// row differ. A type value of 2 with id 5 gives 11 % 8 = 3, the fourth colour. The sum must
    /// not be negative, because % keeps the sign and the index would be out of range.
    /// </summary>
    private static Color FallbackColour(SkinType type, int id)
    {
        Color[] palette =
        [
            Color.FromHex("#FF4D6D"), Color.FromHex("#3A86FF"), Color.FromHex("#FFBE0B"), Color.FromHex("#3DDC97"),
            Color.FromHex("#8338EC"), Color.FromHex("#FB5607"), Color.FromHex("#00BBF9"), Color.FromHex("#F15BB5"),
        ];
        return palette[(((int)type * 3) + id) % palette.Length];
    }

    /// <summary>
    /// The root has no graphic of its own: the pill is its first child, and the coin and the text
    /// hang under the pill. Code that looks for the amount has to go through it.
    /// </summary>
    private static GameObject PopUp()
    {
        var popUp = GameObject.CreateTemplate("CoinPopUp");
        popUp.AddComponent<RectTransform>().Set(Middle, Vector2.Zero, new Vector2(300, 110), Middle);
        var pill = Rounded(popUp.Transform, "Pill", Middle, Vector2.Zero, new Vector2(300, 110), Color.FromHex("#FFF3C4"), 55);
        pill.GradientBottom = Color.FromHex("#FFE08A");
        pill.OutlineWidth = 5;
        pill.OutlineColor = Color.FromHex("#F2B43C");
        Icon(pill.Transform, Engine.UI.Icon.Coin, new Vector2(-90, 0), 84, 4);
        var text = Label(pill.Transform, "+100", 64, Color.White, new Vector2(40, 2), new Vector2(180, 90), 6);
        text.OutlineColor = Color.FromHex("#C66A00");
        return popUp;
    }
}
