/*
 * Builds the objects of the settings UI, connects their buttons and fills the references that
 * SettingsPanel, SettingsScreen, SoundSettings and LanguageChoice work with; what happens after a
 * press is left to those components. Install is the way in: it builds the card first, because the
 * panel needs it as its settingsScreen, then the column and its gear. BuildScreen lays the card
 * out from top to bottom and calls VolumeSliders and BuildLanguageRow for the middle rows. Both
 * roots are switched off before components are added to them; Install switches the column's root
 * on at the end and leaves the card off.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>The gear under the home screen's help button with its folding column, and the settings card over the screens.</summary>
/// <remarks>The column lives in the home screen's top bar, so it hides with it when play starts. The game's volume follows the stored sound choice from the start.</remarks>
public static class SettingsBuilder
{
    /// <summary>
    /// Offsets from the column's root, a point at the middle of the top bar's right edge. Y grows
    /// upwards, so lower places have more negative values.
    /// </summary>
    private const float ColumnX = -50;
    private const float GearY = -290;
    private const float Step = 128;

    /// <summary>
    /// Needs home.TopPanel set beforehand. The dialog should be a direct child of the canvas, since
    /// the card takes over its sibling index and such an index only orders children of the same
    /// parent.
    /// </summary>
    public static SettingsParts Install(HomePanelControl home, Transform canvas, ConnectProblemPanel connectProblem, CommonMessageScreen dialog)
    {
        GameSound.Apply();
        var screen = BuildScreen(canvas, connectProblem);
        // Under the message dialog and the connection panel, which draw over it.
        screen.Transform.SetSiblingIndex(dialog.Transform.GetSiblingIndex());

        var bar = home.TopPanel!.Transform;
        var root = Node(bar, "Settings", new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        // Stays off until the references and buttons below are set, so the panel does not wake
        // half wired.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<SettingsPanel>();
        panel.settingsScreen = screen.GameObject;
        home.SettingsPanel = root.GameObject;

        // The column's backing grows down from behind the gear; it takes touches so none falls through to the tap area.
        var expand = Rounded(root.Transform, "Expand", Middle, new Vector2(ColumnX, GearY), new Vector2(128, (Step * 4) + 64), Ink.WithAlpha(0.5f), 64);
        expand.OutlineWidth = 4;
        expand.OutlineColor = Color.White.WithAlpha(0.3f);
        expand.RaycastTarget = true;
        var expandRect = expand.GameObject.GetComponent<RectTransform>()!;
        // With the pivot on the top edge, scaling y stretches the backing downwards only. The
        // position is set again because it now places that edge: it lies at -284 and, at full
        // scale, the 576 high backing ends at -860, just below the last button.
        expandRect.Pivot = new Vector2(0.5f, 1f);
        expandRect.AnchoredPosition = new Vector2(ColumnX, GearY + 6);
        // Folded to no height; the width is already final, so unfolding only has to change y.
        expand.Transform.LocalScale = new Vector3(1, 0, 1);
        panel.settingsButtonExpand = expand;

        // Places 1 to 4 match the four steps in the backing's height; a fifth button would need a
        // taller backing as well.
        panel.AudioButton = ColumnButton(root.Transform, "Audio", 1, Orange, Engine.UI.Icon.Sound, panel.OnAudioButtonPressed);
        panel.Vibrationbutton = ColumnButton(root.Transform, "Vibration", 2, Pink, Engine.UI.Icon.Vibration, panel.OnVibratioonButtonPressed);
        panel.GDPRButton = ColumnButton(root.Transform, "Privacy", 3, Green, Engine.UI.Icon.Shield, panel.OnGDPRButtonPressed);
        panel.IGE_Button = ColumnButton(root.Transform, "Tools", 4, Purple, Engine.UI.Icon.Bug, panel.OnToolsButtonPressed);

        var gear = RoundButton(root.Transform, "Gear", Middle, new Vector2(ColumnX, GearY), 112, Blue, Engine.UI.Icon.Gear);
        gear.OnClick.AddListener(panel.SettingButtonPressed);
        // Relies on the button's graphic having a child named "Gear"; if that name changes, this
        // line throws while the scene is being built.
        panel.settingsImage = gear.TargetGraphic!.Transform.Find("Gear")!.GameObject.GetComponent<Image>();

        root.GameObject.SetActive(true);
        return new SettingsParts(panel, screen);
    }

    /// <summary>
    /// Makes the button at its final place but scaled to nothing, and returns its image, which is
    /// what the panel keeps.
    /// </summary>
    private static Image ColumnButton(Transform parent, string name, int place, ButtonColours colours, Icon icon, Action onClick)
    {
        // Place 1 is at -290 - 128 = -418 and place 4 at -290 - 512 = -802.
        var button = RoundButton(parent, name, Middle, new Vector2(ColumnX, GearY - (place * Step)), 100, colours, icon);
        button.GameObject.AddComponent<CanvasGroup>();
        button.OnClick.AddListener(onClick);
        button.Transform.LocalScale = Vector3.Zero;
        return button.GameObject.GetComponent<Image>()!;
    }

    private static SettingsScreen BuildScreen(Transform canvas, ConnectProblemPanel connectProblem)
    {
        var root = Stretched(canvas, "SettingsScreen").GameObject;
        root.SetActive(false);
        var screen = root.AddComponent<SettingsScreen>();
        screen.connectProblemPanel = connectProblem;
        Veil(root.Transform, 0.62f);

        var card = Card(root.Transform, "Card", new Vector2(0, 0), new Vector2(860, 1500));
        var badge = Box(card.Transform, "Badge", Top, new Vector2(0, 0), new Vector2(190, 190), Blue.Top, ImageShape.Circle);
        badge.GradientBottom = Blue.Bottom;
        badge.OutlineWidth = 10;
        badge.OutlineColor = Color.White;
        Icon(badge.Transform, Engine.UI.Icon.Gear, Vector2.Zero, 112, 5).OutlineColor = Blue.Edge;

        var title = Label(card.Transform, "SETTINGS", 96, Color.White, new Vector2(0, -170), new Vector2(760, 120), 8, Top);
        title.OutlineColor = Purple.Edge;
        var line = Label(card.Transform, "设置", 48, Navy, new Vector2(0, -262), new Vector2(760, 60), 0, Top);
        line.ShadowOffset = Vector2.Zero;

        VolumeSliders(card.Transform, root);

        BuildLanguageRow(card.Transform, -740);

        var controls = GameButton(card.Transform, "Controls", Top, new Vector2(0, -890), new Vector2(640, 140), Orange, "CONTROLS", Engine.UI.Icon.None, 56);
        // The overlay is looked up at each press, not now, so it may be created after this card.
        // Inactive ones are found too, and without one the press does nothing.
        controls.OnClick.AddListener(() => World.Require().FindObjectOfType<HelpOverlay>(includeInactive: true)?.OpenOver(screen));

        var privacy = Label(card.Transform, "Your privacy choices decide which data the game may send.", 40, Navy, new Vector2(0, -1030), new Vector2(700, 110), 0, Top);
        privacy.Wrap = true;

        var cmp = GameButton(card.Transform, "Privacy", Top, new Vector2(0, -1170), new Vector2(640, 140), Green, "PRIVACY CHOICES", Engine.UI.Icon.Shield, 56);
        cmp.OnClick.AddListener(screen.OnCMPButtonPressed);
        screen.btnCMP = cmp;

        var close = GameButton(card.Transform, "Close", Top, new Vector2(0, -1330), new Vector2(640, 140), Blue, "BACK", Engine.UI.Icon.BackArrow, 56);
        close.OnClick.AddListener(screen.Close);

        var version = Label(card.Transform, "v", 40, CardEdge.WithAlpha(1f), new Vector2(0, 50), new Vector2(600, 56), 0, Bottom);
        version.Color = Color.FromHex("#8A84C9");
        screen.txtVersion = version;
        return screen;
    }

    /// <summary>"LANGUAGE" and a button naming the language shown, in that language; a press moves on to the next.</summary>
    private static void BuildLanguageRow(Transform card, float y)
    {
        var row = Node(card, "Language", Top, new Vector2(0, y), new Vector2(760, 130));
        // The name spans -375 to -55 and the button -45 to 375, which leaves 10 between them; the
        // text shrinks to fit instead of wrapping, down to size 24.
        var name = Label(row.Transform, "LANGUAGE", 48, Navy, new Vector2(-215, 0), new Vector2(320, 80), 0);
        name.AutoSize = true;
        name.MinSize = 24;
        name.MaxSize = 48;
        name.Wrap = false;
        var button = GameButton(row.Transform, "Choice", Middle, new Vector2(165, 0), new Vector2(420, 130), Purple, "", Engine.UI.Icon.None, 52);
        var choice = row.GameObject.AddComponent<LanguageChoice>();
        // The button is made with an empty caption, but its "Label" child must still exist, as
        // LanguageChoice is given that text here.
        choice.label = button.TargetGraphic!.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        button.OnClick.AddListener(choice.Cycle);
    }

    // Master, music and effects, one row each under the title; the language row follows.
    private static void VolumeSliders(Transform card, GameObject screen)
    {
        // Added while the card is still off, so all three sliders and their value texts are in
        // place before it wakes. Rows are 120 high and 120 apart.
        var sound = screen.AddComponent<SoundSettings>();
        (sound.master, sound.masterValue) = VolumeRow(card, "MASTER", -370);
        (sound.music, sound.musicValue) = VolumeRow(card, "MUSIC", -490);
        (sound.effects, sound.effectsValue) = VolumeRow(card, "EFFECTS", -610);
    }

    /// <summary>
    /// Returns the slider and the empty text for its value; range, current value and listeners are
    /// not set here.
    /// </summary>
    private static (Slider Slider, Text Value) VolumeRow(Transform card, string title, float y)
    {
        const float width = 720;
        var row = Node(card, title, Top, new Vector2(0, y), new Vector2(width, 120));
        // Name and value each take half of the 720 width, centred at -180 and 180, above the
        // track.
        var name = Label(row.Transform, title, 44, Navy, new Vector2(-width * 0.25f, 30), new Vector2(width * 0.5f, 56), 0);
        name.Alignment = TextAnchor.MiddleLeft;
        name.ShadowOffset = Vector2.Zero;
        var value = Label(row.Transform, "", 44, Violet, new Vector2(width * 0.25f, 30), new Vector2(width * 0.5f, 56), 0);
        value.Alignment = TextAnchor.MiddleRight;
        value.ShadowOffset = Vector2.Zero;

        var track = Rounded(row.Transform, "Track", Middle, new Vector2(0, -26), new Vector2(width - 40, 36), Track, 18);
        track.RaycastTarget = true;
        track.OutlineWidth = 3;
        track.OutlineColor = CardEdge;
        var fill = Rounded(track.Transform, "Fill", Middle, Vector2.Zero, Vector2.Zero, Violet, 18);
        fill.GradientBottom = Color.FromHex("#5B3FD9");
        // Created without a size, since stretching fits it to the track.
        fill.GetComponent<RectTransform>()!.Stretch();
        var handle = Box(track.Transform, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(68, 68), Color.White, ImageShape.Circle);
        handle.OutlineWidth = 6;
        handle.OutlineColor = Violet;

        // Sits on the track, which takes touches, and is given the fill and handle made above as
        // its children. The handle is made after the fill so that it draws over it.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.TargetGraphic = handle;
        return (slider, value);
    }
}

/// <summary>What <see cref="SettingsBuilder.Install"/> added: the home screen's column and the settings card.</summary>
public sealed record SettingsParts(SettingsPanel Panel, SettingsScreen Screen);
