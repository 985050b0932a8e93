/*
 * Builds the tester card under the canvas and leaves its root switched off, tying the parts
 * together through fields and click listeners. Build first makes sure the haptic table has an
 * entry, then lays out the level section and the haptics section, and lastly hands the root to the
 * home panel and the finished panel to a key component on the managers. Both sections get their
 * sliders from SliderRow, which returns a row with its slider and labels already linked.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Haptics;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the tester's tool panel, hidden: the level jumper and the haptic tuner on one card, opened from the settings column or F9.</summary>
public static class TesterPanelBuilder
{
    private static readonly Color Gold = Color.FromHex("#FFE45C");

    /// <summary>
    /// Each call makes a new root and adds another key component to the managers, and the home
    /// panel then points at the newest root.
    /// </summary>
    public static TesterPanel Build(Transform canvas, HomePanelControl home, GameObject managers)
    {
        var table = HapticFeedbackManager.Instance;
        // The tuner needs a group to tune; a trigger's default group stands in until the scene names others.
        if (table.hapticFeedback.Length == 0)
        {
            // Written into the shared manager's own table, so its other readers see this entry
            // too; a table that has entries is left as it is.
            table.hapticFeedback = [new HapticFeedbackData { group = HapticFeedbackTrigger.DefaultGroup, intensity = 1f, sharpness = 1f }];
        }

        var root = new GameObject("TesterPanel");
        // Switched off before any component is added, so none of them starts work on a half-built
        // panel.
        root.SetActive(false);
        root.Transform.SetParent(canvas, false);
        root.AddComponent<RectTransform>().Stretch();
        Veil(root.Transform, 0.7f);

        var card = Card(root.Transform, "Card", new Vector2(0, 0), new Vector2(980, 1700)).Transform;
        card.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var title = Label(card, "TESTER TOOLS", 84, Gold, new Vector2(0, 760), new Vector2(760, 110), 8);
        title.OutlineColor = Color.FromHex("#5B2A9E");

        // The buttons bind to this component's methods, so it has to exist before them.
        var panel = root.AddComponent<TesterPanel>();
        var close = RoundButton(card, "Close", UiKit_TopRight, new Vector2(-70, -70), 104, Pink, Engine.UI.Icon.BackArrow);
        close.OnClick.AddListener(panel.Close);

        Section(card, "LEVEL", 640);
        var levels = root.AddComponent<IGE_LevelHelper>();
        levels.dimensionSlider = SliderRow(card, "Dimension", new Vector2(0, 530), 840);
        levels.levelSlider = SliderRow(card, "Level", new Vector2(0, 380), 840);
        levels.dimensionSlider.slider!.WholeNumbers = true;
        levels.levelSlider.slider!.WholeNumbers = true;
        var jump = GameButton(card, "Jump", Middle, new Vector2(0, 235), new Vector2(520, 130), Green, "JUMP", Engine.UI.Icon.Play, 60);
        jump.OnClick.AddListener(panel.Jump);

        Section(card, "HAPTICS", 80);
        // Centred at -440 and 780 high, the area spans y -50 to -830: below the HAPTICS pill,
        // whose lower edge is at 48, and inside the card's edge at -850.
        var content = Node(card, "Content", Middle, new Vector2(0, -440), new Vector2(840, 780));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // A cell and its gap take 164, so five rows need 5 x 100 + 4 x 64 = 756 of the 780 height;
        // a sixth would run over.
        grid.CellSize = new Vector2(560, 100);
        grid.Spacing = new Vector2(0, 64);
        grid.ColumnCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // The scale of 0.667 makes the row about 100 high (150 x 0.667) to match the 560 by 100
        // grid cell, so change them together. Its parent is the root, not the content, which keeps
        // the template itself out of the grid.
        var template = SliderRow(root.Transform, "HapticSlider", Vector2.Zero, 560, 0.667f);
        template.selfValue = true;
        template.GameObject.SetActive(false);

        var haptics = root.AddComponent<IGE_HapticHelper>();
        haptics.contentObject = content.GameObject;
        haptics.sliderPref = template.GameObject;

        panel.levels = levels;
        panel.haptics = haptics;
        home.debugPanel = root;
        // The keys sit on the managers because the root starts inactive and could not listen for
        // the key that opens it.
        managers.AddComponent<TesterPanelKeys>().panel = panel;
        return panel;
    }

    private static readonly Vector2 UiKit_TopRight = new(1f, 1f);

    private static void Section(Transform card, string name, float y)
    {
        var pill = Rounded(card, name, Middle, new Vector2(0, y), new Vector2(300, 64), Navy, 32);
        pill.GradientBottom = Ink;
        Label(pill.Transform, name, 36, Color.White, new Vector2(0, 2), new Vector2(280, 56), 0);
    }

    /// <summary>A title and value line over a violet track with a round handle; <paramref name="text"/> scales the lettering for a template shown larger.</summary>
    private static IGE_Slider SliderRow(Transform parent, string name, Vector2 position, float width, float text = 1f)
    {
        var row = Node(parent, name, Middle, position, new Vector2(width, 150 * text));
        var ige = row.GameObject.AddComponent<IGE_Slider>();
        ige.group = name;
        // Title and value take half the row each: at width 840 both are 420 wide, centred at -210
        // and 210, so they meet without overlapping.
        var titleLabel = Label(row.Transform, name, 40 * text, Navy, new Vector2(-width * 0.25f, 40 * text), new Vector2(width * 0.5f, 56 * text), 0);
        titleLabel.Alignment = TextAnchor.MiddleLeft;
        titleLabel.AutoSize = true;
        titleLabel.MinSize = 14;
        titleLabel.MaxSize = 40 * text;
        titleLabel.Wrap = false;
        var valueLabel = Label(row.Transform, "", 40 * text, Violet, new Vector2(width * 0.25f, 40 * text), new Vector2(width * 0.5f, 56 * text), 0);
        valueLabel.Alignment = TextAnchor.MiddleRight;
        valueLabel.AutoSize = true;
        valueLabel.MinSize = 14;
        valueLabel.MaxSize = 40 * text;
        valueLabel.Wrap = false;

        var track = Rounded(row.Transform, "Track", Middle, new Vector2(0, -28 * text), new Vector2(width - (40 * text), 36 * text), Track, 18 * text);
        // The Slider is added to the track's own object, so the track has to receive the pointer.
        track.RaycastTarget = true;
        track.OutlineWidth = 3;
        track.OutlineColor = CardEdge;
        var fill = Rounded(track.Transform, "Fill", Middle, Vector2.Zero, Vector2.Zero, Violet, 18 * text);
        fill.GradientBottom = Color.FromHex("#5B3FD9");
        fill.GetComponent<RectTransform>()!.Stretch();
        var handle = Box(track.Transform, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(68 * text, 68 * text), Color.White, ImageShape.Circle);
        handle.OutlineWidth = 6 * text;
        handle.OutlineColor = Violet;

        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.TargetGraphic = handle;
        ige.slider = slider;
        ige.sliderTitle = titleLabel;
        ige.sliderValueText = valueLabel;
        return ige;
    }
}
