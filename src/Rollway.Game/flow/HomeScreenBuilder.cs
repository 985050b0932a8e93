/*
 * Builds the visible parts of the home screen under a panel that already exists, and stores the
 * pieces the panel works with in its fields. The title and the tap call go under the panel's
 * content object, while the top bar and skin button go under a new overlay beside it. Build
 * expects content to be set and to hold a child called TapArea, and it needs the help overlay
 * beforehand because the help button is bound to it. Within each parent, creation order is drawing
 * order, so moving a call can put one piece over another.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Fills the home screen over a freshly loaded level: the top bar with the coins and help, the game's name, the skin button with its badge and the tap-to-play call.</summary>
/// <remarks>The whole-screen tap area comes first so every button drawn after it takes its own touches.</remarks>
internal static class HomeScreenBuilder
{
    public static HomeScreen Build(HomePanelControl home, HelpOverlay help)
    {
        var root = home.GameObject;
        var content = home.content!;
        // Looked up by name among the children of content, so whoever creates the area must keep
        // this exact name.
        var tapArea = content.Transform.Find("TapArea")!.GameObject;

        // Built switched off and woken whole, so its components start with their references set.
        var overlay = new GameObject("Overlay");
        overlay.SetActive(false);
        overlay.Transform.SetParent(root.Transform, false);
        overlay.AddComponent<RectTransform>().Stretch();

        Title(content.Transform);
        TapCall(content.Transform, home);
        TopBar(overlay.Transform, home, help);
        SkinButton(overlay.Transform, home);

        overlay.SetActive(true);
        return new HomeScreen(home, tapArea);
    }

    private static void TopBar(Transform parent, HomePanelControl home, HelpOverlay help)
    {
        var bar = Node(parent, "TopPanel", Top, new Vector2(0, -100), new Vector2(1000, 120));
        // The bar is made 1000 wide at the top, then its anchors are spread over the parent's full
        // width. From there the width in SizeDelta counts as a difference, so -60 leaves 30 free
        // at each side whatever the parent's width, while the height stays 120.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(-60, 120);
        home.TopPanel = bar.GameObject.AddComponent<CanvasGroup>();

        var (pill, _, _) = CoinCounter.Build(bar.Transform, new Vector2(0, 0.5f), new Vector2(210, 0));
        home.CoinDisplay = pill.GameObject;

        var keyPill = Pill(bar.Transform, "Keys", new Vector2(0, 0.5f), new Vector2(530, 0), new Vector2(250, 92));
        var keys = keyPill.GameObject.AddComponent<ChestKeysDisplay>();
        keys.keyIcons = new Image[3];
        // The x positions come out as -72, 0 and 72, so the outer icons, 76 wide, reach 110 from
        // the middle and stay inside the pill's half width of 125.
        for (var i = 0; i < 3; i++) keys.keyIcons[i] = Icon(keyPill.Transform, Engine.UI.Icon.Key, new Vector2(-72 + (i * 72), 0), 76, 3);

        var helpButton = RoundButton(bar.Transform, "Help", new Vector2(1, 0.5f), new Vector2(-60, 0), 112, Purple, Engine.UI.Icon.None);
        var mark = Label(helpButton.TargetGraphic!.Transform, "?", 72, Color.White, new Vector2(0, 3), new Vector2(100, 100), 5);
        mark.OutlineColor = Purple.Edge;
        helpButton.OnClick.AddListener(help.Toggle);
    }

    private static void Title(Transform parent)
    {
        // The words, colours and shadow repeat those of the splash in LayoutSetup, which has its
        // own copies, so a change to the name or its look has to be made in both.
        var title = Label(parent, "ROLLWAY", 170, Color.FromHex("#FFE45C"), new Vector2(0, -470), new Vector2(1000, 200), 11, Top);
        title.ShadowOffset = new Vector2(0, -12);
        title.ShadowColor = Ink.WithAlpha(0.55f);
        title.OutlineColor = Color.FromHex("#5B2A9E");
        var line = Label(parent, "滚动吧 · ROLL ALL THE WAY", 44, Color.White, new Vector2(0, -590), new Vector2(900, 60), 4, Top);
        line.OutlineColor = Color.FromHex("#5B2A9E");
    }

    private static void SkinButton(Transform parent, HomePanelControl home)
    {
        var root = Node(parent, "SkinButton", new Vector2(0, 0.5f), new Vector2(130, 120), new Vector2(180, 210));
        home.btnSkin = root.GameObject.AddComponent<CanvasGroup>();
        var colours = Purple;
        // Each plate draws over the one before. The edge ends at 14 - 86 = -72 and the face at 24
        // - 82 = -58, so 14 units of edge show below the face and give the button its thickness.
        Rounded(root.Transform, "Shadow", Middle, new Vector2(0, 4), new Vector2(176, 176), Ink.WithAlpha(0.22f), 52);
        Rounded(root.Transform, "Edge", Middle, new Vector2(0, 14), new Vector2(176, 172), colours.Edge, 52);
        var face = Rounded(root.Transform, "Face", Middle, new Vector2(0, 24), new Vector2(172, 164), colours.Top, 50);
        face.GradientBottom = colours.Bottom;
        var ball = Box(face.Transform, "Ball", Middle, new Vector2(0, 4), new Vector2(104, 104), Color.FromHex("#FF8A5B"), ImageShape.Circle);
        ball.GradientBottom = Color.FromHex("#E2452B");
        ball.OutlineWidth = 5;
        ball.OutlineColor = colours.Edge;
        Box(ball.Transform, "Gloss", Middle, new Vector2(-20, 24), new Vector2(38, 26), Color.White.WithAlpha(0.6f), ImageShape.Circle);
        var label = Label(root.Transform, "SKINS", 44, Color.White, new Vector2(0, -80), new Vector2(180, 54), 4);
        label.OutlineColor = colours.Edge;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The clear image covers the whole 180 by 210 root, so a press on the label or beside the
        // face counts too, while the face stays the button's target graphic.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        button.OnClick.AddListener(home.OnCharSelectButtonPressed);

        var badge = Box(root.Transform, "Indicator", Middle, new Vector2(72, 92), new Vector2(64, 64), Color.FromHex("#FF3D5A"), ImageShape.Circle);
        badge.OutlineWidth = 5;
        badge.OutlineColor = Color.White;
        Label(badge.Transform, "!", 44, Color.White, new Vector2(0, 2), new Vector2(60, 60), 0);
        badge.GameObject.SetActive(false);
        home.Indicator = badge.GameObject;
    }

    private static void TapCall(Transform content, HomePanelControl home)
    {
        var call = Node(content, "TapToPlay", Bottom, new Vector2(0, 760), new Vector2(900, 150));
        var text = Label(call.Transform, "TAP TO PLAY", 104, Color.White, Vector2.Zero, new Vector2(900, 140), 8);
        text.OutlineColor = Color.FromHex("#5B2A9E");
        text.ShadowColor = Ink.WithAlpha(0.5f);
        home.TaptextTMpro = text;
        var hand = Icon(call.Transform, Engine.UI.Icon.HandPointer, new Vector2(350, -80), 140, 5);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 18);
        // HintWord puts each word at the same point, so their spacing is left to KeyHintLine,
        // which gets a reference to each.
        var hint = Node(content, "KeyHint", Bottom, new Vector2(-20, 615), new Vector2(900, 50)).GameObject.AddComponent<KeyHintLine>();
        hint.playKey = HintWord(hint.Transform, "ENTER");
        hint.playText = HintWord(hint.Transform, "PLAY");
        hint.dot = HintWord(hint.Transform, "·");
        hint.controlsKey = HintWord(hint.Transform, "F1");
        hint.controlsText = HintWord(hint.Transform, "CONTROLS");
    }

    private static Text HintWord(Transform line, string word)
    {
        var text = Label(line, word, 38, Color.White.WithAlpha(0.92f), Vector2.Zero, new Vector2(400, 50), 3);
        text.OutlineColor = Ink.WithAlpha(0.7f);
        text.Wrap = false;
        return text;
    }
}
