/*
 * Assembles the chest room's object tree in code and hands its pieces to a ChestRoomController.
 * Install is the scene's entry: it loads the catalogue, calls Build, then sets the links that
 * reach outside the room. Build works from back to front, since later siblings draw over earlier
 * ones: backdrop, prize, chest group, key bar, buttons and last the unlock panel. Each skin
 * display joins two trees, a stage rendering into a texture and a UI picture showing that texture,
 * tied together by a SkinStand. The smaller helpers draw the shared shapes, and those that make a
 * chest or panel also fill its component's fields.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the chest room over the level end: the best prize on a lit turning stand, nine chests, the key bar, the video and close buttons, and the panel that presents a won skin.</summary>
/// <remarks>
/// The room is a child of the level end screen, so the level end's flying coins, spawned last, pass over it; it
/// shows a coin counter of its own where the level end's stands. The two skin stands are small stages far from
/// any level on a layer of their own, each drawn by its own camera into the texture of a picture.
/// </remarks>
public static class ChestRoomBuilder
{
    /// <summary>
    /// Taken from PrizeStage so that the stage, the turner, the scale node and the skin rig agree
    /// on one layer; an object left on another layer would not belong to the stage's picture.
    /// </summary>
    public const int Layer = PrizeStage.PrizeLayer;
    public const string LayerName = PrizeStage.PrizeLayerName;

    /// <summary>
    /// Both stages share one layer, so it is distance, 3000 units in x, that keeps one stand out of
    /// the other's picture.
    /// </summary>
    private static readonly Vector3 BestPrizeStage = new(6000f, -4000f, 0f);
    private static readonly Vector3 UnlockStage = new(9000f, -4000f, 0f);

    /// <summary>
    /// Used by role: Top fills a shape, Bottom is the far end of its gradient, and Edge is the
    /// outline or the darker shape behind it.
    /// </summary>
    private static readonly ButtonColours Wood = new(Color.FromHex("#C98242"), Color.FromHex("#8C4E24"), Color.FromHex("#5A2D12"));
    private static readonly ButtonColours Gold = new(Color.FromHex("#FFE066"), Color.FromHex("#F2A91F"), Color.FromHex("#B0660A"));

    /// <summary>Builds the room into the main scene's level end, wires it to the level end, the video service and the locked-skin rotation, and sets it as the screen flow's.</summary>
    public static ChestRoomController Install(World world, GameOverPanel levelEnd, CanvasControl screens, IRewardedVideo video, HomePanelControl home)
    {
        // The catalogue may be null here; Build accepts that and passes it on to both skin rigs.
        var catalogue = GameContent.LoadAsset<SkinCatalogue>(ContentSystem.Find(world), SkinCatalogue.AssetName);
        var room = Build(levelEnd.Transform, catalogue);
        room.gameOverPanel = levelEnd;
        room.UseRewardedVideo(video);
        // The method itself is handed over, not its result, so the room gets the skin that is next
        // at the time it asks.
        room.nextLockedSkin = home.GetSequentialLockedSkin;
        screens.chestRoom = room;
        return room;
    }

    /// <summary>The room under <paramref name="parent"/>, built switched off.</summary>
    public static ChestRoomController Build(Transform parent, SkinCatalogue? catalogue)
    {

        var go = new GameObject("ChestRoom");
        // Switched off before any component is added and left off on return, so the controller is
        // not live while its fields are still being filled. Whoever shows the room has to activate
        // it.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Stretch();
        var room = go.AddComponent<ChestRoomController>();
        var root = go.Transform;

        // Goes in first, because everything added to the root later must draw over it.
        Backdrop(root);
        CoinCounter.Build(root, TopLeft, new Vector2(240, -100));

        // The best prize at the top: a gold frame round the turning skin.
        var best = Node(root, "BestReward", Top, new Vector2(0, -370), new Vector2(520, 430));
        // The outer node is handed over, so moving, scaling or hiding it takes the frame, ribbon
        // and picture along.
        room.bestReward = best.GameObject;
        // Frame creates the texture that the stand then renders into, so it has to run before
        // Stand.
        var (bestPicture, bestTexture) = Frame(best.Transform);
        var bestStand = Stand(BestPrizeStage, bestTexture, out var bestHolder);
        // The control sits on the UI picture, inside the room, while the stage is built without
        // the room as its parent; these two fields are its link from one tree to the other.
        var bestStandControl = bestPicture.GameObject.AddComponent<SkinStand>();
        bestStandControl.stage = bestStand;
        bestStandControl.turner = bestHolder;
        // The layer is set on each object by hand; in the initializer the left Layer is the
        // object's property and the right one this class's constant.
        var scaler = new GameObject("Scale", bestHolder) { Layer = Layer };
        // The scale is split over two nodes: ModelScale / 85 here and 85 on the rig below multiply
        // back to ModelScale. Change both 85s together, or the best prize changes size.
        scaler.Transform.LocalScale = new Vector3(ShowcaseBuilder.ModelScale / 85f);
        room.skinChanger = SkinRigBuilder.Build(scaler.Transform, catalogue, "BestRewardRig", Layer);
        room.skinChanger.Transform.LocalScale = new Vector3(85f);
        room.skinChanger.GameObject.AddComponent<PrizeRigPicture>().texture = bestTexture;

        var title = Label(root, "TAP A CHEST!", 72, Color.White, new Vector2(0, -650), new Vector2(900, 96), 7, Top);
        title.OutlineColor = Ink;

        // The nine chests, built fresh for each visit.
        var groupPanel = Node(root, "ChestBoxGroupPanel", Middle, new Vector2(0, -180), new Vector2(960, 820));
        // The panel stays empty here. The template's root has the same 960 by 820 size and is
        // centred, so a copy placed under the panel fills it.
        room.chestBoxGroupPanel = groupPanel.GameObject;
        room.chestBoxTemplate = ChestGroupTemplate();

        // Keys, then the video offer and the close button that take their place.
        var bar = Pill(root, "KeyBar", Bottom, new Vector2(0, 290), new Vector2(460, 150));
        for (var i = 0; i < 3; i++)
        {
            // Slots belong to the bar and keys to a separate holder, so the empty rings stay in
            // place whatever happens to the keys. Offsets are -130, 0 and 130.
            var slot = Box(bar.Transform, "Slot", Middle, new Vector2((i - 1) * 130, 0), new Vector2(112, 112), Ink.WithAlpha(0.45f), ImageShape.Circle);
            slot.OutlineWidth = 4;
            slot.OutlineColor = Color.White.WithAlpha(0.2f);
        }

        // Centred on the bar like the slots, so the same offsets put each key exactly over its
        // slot. It holds the three key icons and nothing else.
        var holder = Node(bar.Transform, "KeyHolder", Middle, Vector2.Zero, new Vector2(420, 130));
        for (var i = 0; i < 3; i++)
        {
            var key = Icon(holder.Transform, Engine.UI.Icon.Key, new Vector2((i - 1) * 130, 0), 100, 5);
            key.Color = Gold.Top;
            key.OutlineColor = Gold.Edge;
        }

        room.keyHolder = holder.GameObject;

        // Stands on the key bar's spot, (0, 290), and is wider, 640 against 460, so showing both
        // at once would cover the keys.
        var more = GameButton(root, "GetMoreKeys", Bottom, new Vector2(0, 290), new Vector2(640, 170), Orange, "+3 KEYS", Engine.UI.Icon.Video, 70);
        more.OnClick.AddListener(room.OnGetMoreKeysButtonPressed);
        room.btnGetMoreKeys = Hidden(more.GameObject);
        var close = GameButton(root, "CloseChestRoom", Bottom, new Vector2(0, 120), new Vector2(500, 140), Green, "CONTINUE", Engine.UI.Icon.Play, 58);
        close.OnClick.AddListener(room.OnCloseChestRoomButtonPressed);
        room.btnCloseChestRoom = Hidden(close.GameObject);

        // Added last so that it covers the whole room, and given the room because its continue
        // button calls back into it.
        room.skinUnlockPanel = UnlockPanel(root, catalogue, room);
        return room;
    }

    /// <summary>
    /// Switches a button off and shrinks it to nothing, then returns it so the call can sit inside
    /// an assignment. Showing it again takes two steps: activating it alone leaves it at scale
    /// zero.
    /// </summary>
    private static GameObject Hidden(GameObject button)
    {
        button.SetActive(false);
        button.Transform.LocalScale = Vector3.Zero;
        return button;
    }

    // A deep violet night with soft lights, over the level end.
    private static void Backdrop(Transform root)
    {
        var veil = Veil(root, 0.86f);
        // These colours replace the ones Veil set; the alpha runs from 0.94 at the top to 0.97 at
        // the bottom, so the level end barely shows through.
        veil.Color = Color.FromHex("#2B1B66").WithAlpha(0.94f);
        veil.GradientBottom = Color.FromHex("#120A33").WithAlpha(0.97f);
        Glow(root, "TopGlow", Top, new Vector2(0, -370), 980, Color.FromHex("#9B7BFF").WithAlpha(0.22f));
        Glow(root, "MiddleGlow", Middle, new Vector2(0, -180), 1200, Color.FromHex("#7C5CFF").WithAlpha(0.14f));
        (float X, float Y, float S)[] sparkles = [(-430, -250, 40), (410, -300, 52), (-380, -640, 30), (450, -700, 36), (-470, 560, 34), (440, 520, 44)];
        // The sign of y picks the edge it is measured from: -250 hangs 250 below the top, while
        // 560 stands 560 above the bottom. That keeps the stars near their edge on screens of
        // different heights.
        foreach (var (x, y, s) in sparkles)
        {
            var star = Box(root, "Sparkle", Top, new Vector2(x, y), new Vector2(s, s), Color.FromHex("#FFF4B8").WithAlpha(0.7f));
            star.Icon = Engine.UI.Icon.Star;
            // The box was made with the top anchor, where a positive y would lie above the screen,
            // so it is anchored again to the bottom.
            if (y > 0) star.RectTransform.Set(Bottom, new Vector2(x, y), new Vector2(s, s));
        }
    }

    private static Image Glow(Transform parent, string name, Vector2 anchor, Vector2 at, float size, Color color)
    {
        var glow = Box(parent, name, anchor, at, new Vector2(size, size), color, ImageShape.Circle);
        // Fades to the same colour at zero alpha, so the disc loses strength downwards without
        // shifting in hue.
        glow.GradientBottom = color.WithAlpha(0f);
        return glow;
    }

    // A gold frame with a ribbon, light rays behind the picture of the stand.
    private static (Image Picture, RenderTexture Texture) Frame(Transform best)
    {
        // Repeats the size of the BestReward node that Build creates; change the two together.
        var size = new Vector2(520, 430);
        Rounded(best, "Shadow", Middle, new Vector2(0, -14), size, Ink.WithAlpha(0.35f), 60);
        var rim = Rounded(best, "Rim", Middle, Vector2.Zero, size, Gold.Top, 60);
        rim.GradientBottom = Gold.Bottom;
        rim.OutlineWidth = 6;
        rim.OutlineColor = Gold.Edge;
        // The panel is 480 by 378 and sits 6 low, which leaves 20 units of gold at the sides and
        // bottom and 32 at the top, where the ribbon hangs.
        var inner = Rounded(best, "Inner", Middle, new Vector2(0, -6), size - new Vector2(40, 52), Color.FromHex("#8F7BFF"), 44);
        inner.GradientBottom = Color.FromHex("#4A33C9");
        Rays(inner.Transform, new Vector2(0, 10), 420, 9, Color.White.WithAlpha(0.13f));
        Glow(inner.Transform, "Halo", Middle, new Vector2(0, 10), 300, Color.FromHex("#FFF2A8").WithAlpha(0.4f));

        // Square, like the 370 by 370 picture that shows it, so the skin is not stretched.
        var texture = new RenderTexture(512, 512);
        var picture = Box(inner.Transform, "Skin", Middle, new Vector2(0, 6), new Vector2(370, 370), Color.White);
        picture.Texture = texture;

        // A child of the frame rather than of the inner panel. The rim's top edge is at 215 and
        // the ribbon spans 164 to 260, so it straddles the edge and stands 45 above it.
        var ribbon = Rounded(best, "Ribbon", Middle, new Vector2(0, 212), new Vector2(420, 96), Pink.Top, 34);
        ribbon.GradientBottom = Pink.Bottom;
        ribbon.OutlineWidth = 5;
        ribbon.OutlineColor = Pink.Edge;
        var label = Label(ribbon.Transform, "BEST PRIZE", 52, Color.White, new Vector2(0, 2), new Vector2(380, 80), 5);
        label.OutlineColor = Pink.Edge;
        return (picture, texture);
    }

    /// <summary>Thin beams fanning out from a point, turning slowly.</summary>
    private static RectTransform Rays(Transform parent, Vector2 at, float length, int count, Color color)
    {
        var rays = Node(parent, "Rays", Middle, at, new Vector2(length, length));
        for (var i = 0; i < count; i++)
        {
            var beam = Box(rays.Transform, "Beam", Middle, Vector2.Zero, new Vector2(length, length * 0.07f), color);
            // Each beam runs through the centre and shows as two arms, so half a turn is enough to
            // spread them: 9 beams stand 20 degrees apart and make 18 arms. A full turn would lay
            // beams over each other for even counts.
            beam.Transform.LocalEulerAngles = new Vector3(0, 0, i * 180f / count);
        }

        // The spinner is on the parent node, so the beams turn as one and keep their spacing.
        rays.GameObject.AddComponent<UiSpinner>();
        return rays;
    }

    // A small stage with a round lit pedestal; the holder the models turn on stands above it.
    private static GameObject Stand(Vector3 position, RenderTexture texture, out Transform holder)
    {
        var stage = PrizeStage.Build("Prize", position, Layer, LayerName, texture, Color.FromHex("#F2B43C"), Color.FromHex("#FFF3C4"), 1.55f, 0.62f, out _);

        // Only what hangs under the turner rotates with it; the pedestal belongs to the stage and
        // stays still. The holder goes back to the caller both as the model's parent and as the
        // SkinStand's turner.
        var turner = new GameObject("Turner", stage.Transform) { Layer = Layer };
        turner.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        holder = turner.Transform;
        return stage;
    }

    // Nine cells; each holds its chest, and takes the won skin's picture when the chest gives way to it.
    private static GameObject ChestGroupTemplate()
    {
        var group = GameObject.CreateTemplate("ChestBoxGroup");
        group.AddComponent<RectTransform>().Set(Middle, Vector2.Zero, new Vector2(960, 820), Middle);
        // Fills row by row from the top left: cell 0 is at (-310, 275), cell 5 at (310, 0) and
        // cell 8 at (310, -275). With 270 by 250 cells the grid takes 890 by 800 and fits the 960
        // by 820 group; a larger step has to respect that.
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector2(((i % 3) - 1) * 310, (1 - (i / 3)) * 275);
            var cell = Node(group.Transform, "Cell", Middle, at, new Vector2(270, 250));
            ChestIn(cell.Transform);
        }

        return group;
    }

    /// <summary>
    /// Builds one closed chest and fills the Chest component's fields. The order of siblings
    /// matters: shadow, light, body, lid, then the coin prize on top.
    /// </summary>
    private static void ChestIn(Transform cell)
    {
        var go = Stretched(cell, "Chest").GameObject;
        var chest = go.AddComponent<Chest>();
        // A fully clear picture gives the button a touch area as large as the cell, independent of
        // the chest's drawn parts.
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = go.AddComponent<Button>();
        chest.button = button;

        Box(go.Transform, "Shadow", Middle, new Vector2(0, -92), new Vector2(230, 46), Ink.WithAlpha(0.45f), ImageShape.Circle);

        // The light inside, seen once the lid is off.
        var burst = Node(go.Transform, "Burst", Middle, new Vector2(0, 20), new Vector2(300, 300));
        Glow(burst.Transform, "Light", Middle, Vector2.Zero, 300, Color.FromHex("#FFF09A").WithAlpha(0.85f));
        Rays(burst.Transform, Vector2.Zero, 340, 8, Color.FromHex("#FFE77A").WithAlpha(0.45f));
        // An earlier sibling than the body and lid, so the light shines out from behind the wood.
        chest.burst = burst.GameObject;
        burst.GameObject.SetActive(false);

        var body = Node(go.Transform, "Body", Middle, new Vector2(0, -20), new Vector2(230, 150));
        chest.body = body.Transform;
        // Border by overlap: this darker shape shows 13 units below the wood and 4 at each side,
        // and nothing above it.
        Rounded(body.Transform, "Edge", Middle, new Vector2(0, -6), new Vector2(230, 146), Wood.Edge, 26);
        var wood = Rounded(body.Transform, "Wood", Middle, new Vector2(0, 2), new Vector2(222, 136), Wood.Top, 22);
        wood.GradientBottom = Wood.Bottom;
        // The dark opening lies where the closed lid covers it, so it comes into view only as the
        // lid moves away.
        Rounded(body.Transform, "Inside", Middle, new Vector2(0, 62), new Vector2(200, 26), Color.FromHex("#3A1A08"), 10);
        Rounded(body.Transform, "Plank", Middle, new Vector2(0, -12), new Vector2(210, 8), Wood.Edge.WithAlpha(0.5f), 4);
        foreach (var x in new[] { -78f, 78f }) Band(body.Transform, new Vector2(x, 0), new Vector2(30, 146));
        // The lock is part of the body and stays when the lid moves. Closed, the lid is drawn over
        // its top 17 units.
        var plate = Rounded(body.Transform, "Lock", Middle, new Vector2(0, 26), new Vector2(56, 66), Gold.Top, 14);
        plate.GradientBottom = Gold.Bottom;
        plate.OutlineWidth = 4;
        plate.OutlineColor = Gold.Edge;
        Box(plate.Transform, "Keyhole", Middle, new Vector2(0, 6), new Vector2(16, 16), Ink, ImageShape.Circle);
        Rounded(plate.Transform, "Slot", Middle, new Vector2(0, -8), new Vector2(8, 20), Ink, 3);

        var lid = Node(go.Transform, "Lid", Middle, new Vector2(0, 72), new Vector2(250, 96));
        chest.lid = lid.Transform;
        Rounded(lid.Transform, "Edge", Middle, new Vector2(0, -4), new Vector2(250, 92), Wood.Edge, 40);
        var top = Rounded(lid.Transform, "Wood", Middle, new Vector2(0, 3), new Vector2(240, 82), Wood.Top, 36);
        top.GradientBottom = Color.FromHex("#A9622F");
        Rounded(top.Transform, "Gloss", Middle, new Vector2(0, 22), new Vector2(190, 16), Color.White.WithAlpha(0.25f), 8);
        // The same x offsets and width as the body's bands, so the straps run on unbroken from lid
        // to body while the chest is closed.
        foreach (var x in new[] { -78f, 78f }) Band(lid.Transform, new Vector2(x, -2), new Vector2(30, 92));
        var rim = Rounded(lid.Transform, "Rim", Middle, new Vector2(0, -38), new Vector2(254, 22), Gold.Top, 10);
        rim.GradientBottom = Gold.Bottom;
        rim.OutlineWidth = 3;
        rim.OutlineColor = Gold.Edge;

        // The coin prize, hidden and shrunk to nothing until the chest opens.
        var reward = Node(go.Transform, "CoinReward", Middle, new Vector2(0, 0), new Vector2(220, 92));
        var pill = Rounded(reward.Transform, "Pill", Middle, Vector2.Zero, new Vector2(220, 92), Color.FromHex("#FFF3C4"), 46);
        pill.GradientBottom = Color.FromHex("#FFD966");
        pill.OutlineWidth = 5;
        pill.OutlineColor = Color.FromHex("#E29A1E");
        Icon(reward.Transform, Engine.UI.Icon.Coin, new Vector2(-66, 0), 80, 4);
        var amount = Label(reward.Transform, "0", 60, Color.White, new Vector2(34, 2), new Vector2(130, 80), 5);
        amount.OutlineColor = Color.FromHex("#C66A00");
        // With wrapping off, a long amount shrinks from 60 towards 24 to stay on one line in its
        // 130 wide box.
        amount.AutoSize = true;
        amount.MinSize = 24;
        amount.MaxSize = 60;
        amount.Wrap = false;
        chest.coinReward = reward.GameObject;
        chest.coinRewardValue = amount;
        // As with the hidden buttons, the prize needs both activating and scaling up before it can
        // be seen.
        reward.Transform.LocalScale = Vector3.Zero;
        reward.GameObject.SetActive(false);
    }

    private static void Band(Transform parent, Vector2 at, Vector2 size)
    {
        var band = Rounded(parent, "Band", Middle, at, size, Gold.Top, 8);
        band.GradientBottom = Gold.Bottom;
        band.OutlineWidth = 3;
        band.OutlineColor = Gold.Edge;
    }

    // The won skin on its own lit stand, with the continue button that hands back to the room.
    private static SkinUnlockPanel UnlockPanel(Transform root, SkinCatalogue? catalogue, ChestRoomController room)
    {
        var go = Stretched(root, "SkinUnlockPanel").GameObject;
        var panel = go.AddComponent<SkinUnlockPanel>();
        var bg = Veil(go.Transform, 0.7f);
        panel.panelBg = bg.GameObject;

        var card = Card(go.Transform, "Card", new Vector2(0, 60), new Vector2(900, 1060));
        var skinBg = Rounded(card.Transform, "SkinBg", Middle, new Vector2(0, 60), new Vector2(780, 700), Color.FromHex("#9A8BFF"), 48);
        skinBg.GradientBottom = Color.FromHex("#5B45D8");
        skinBg.OutlineWidth = 6;
        skinBg.OutlineColor = Color.White.WithAlpha(0.3f);
        panel.skinBg = skinBg.GameObject;
        Rays(skinBg.Transform, new Vector2(0, 30), 760, 12, Color.White.WithAlpha(0.12f));
        Glow(skinBg.Transform, "Halo", Middle, new Vector2(0, 40), 560, Color.FromHex("#FFF2A8").WithAlpha(0.45f));

        // A texture of its own, so this stand and the best prize can be drawn at the same time.
        var texture = new RenderTexture(640, 640);
        var picture = Box(skinBg.Transform, "Skin", Middle, new Vector2(0, 10), new Vector2(660, 660), Color.White);
        picture.Texture = texture;
        var stand = Stand(UnlockStage, texture, out var holder);
        var standControl = picture.GameObject.AddComponent<SkinStand>();
        standControl.stage = stand;
        standControl.turner = holder;
        // One turn takes about 6.5 seconds (360 / 55); the best prize's stand keeps SkinStand's
        // own default.
        standControl.degreesPerSecond = 55f;
        var scaler = new GameObject("Scale", holder) { Layer = Layer };
        scaler.Transform.LocalScale = new Vector3(ShowcaseBuilder.ModelScale);
        // A second rig, separate from the best prize's, so the two can wear different skins.
        panel.SkinSelector = SkinRigBuilder.Build(scaler.Transform, catalogue, "SkinSelector", Layer);

        var ribbon = Rounded(card.Transform, "Ribbon", Middle, new Vector2(0, 500), new Vector2(760, 140), Pink.Top, 44);
        ribbon.GradientBottom = Pink.Bottom;
        ribbon.OutlineWidth = 6;
        ribbon.OutlineColor = Pink.Edge;
        var title = Label(ribbon.Transform, "NEW SKIN!", 88, Color.White, new Vector2(0, 4), new Vector2(700, 120), 7);
        title.OutlineColor = Pink.Edge;
        // Overlaps the lower edge of the skin picture, so it has to be added after it to stay
        // readable.
        var name = Label(skinBg.Transform, "", 60, Color.White, new Vector2(0, -300), new Vector2(720, 80), 6);
        name.OutlineColor = Navy;
        name.AutoSize = true;
        name.MinSize = 28;
        name.MaxSize = 60;
        name.Wrap = false;
        panel.skinName = name;
        Label(card.Transform, "It is on your ball now.", 46, Violet, new Vector2(0, -345), new Vector2(800, 64), 0);

        var proceed = GameButton(card.Transform, "Continue", Middle, new Vector2(0, -470), new Vector2(560, 160), Green, "CONTINUE", Engine.UI.Icon.Play);
        proceed.OnClick.AddListener(room.OnSkinUnlockPanelClosed);
        // The room above is already off during the build, so doing this last exposes nothing; it
        // keeps the panel hidden when the room itself is shown.
        go.SetActive(false);
        return panel;
    }
}
