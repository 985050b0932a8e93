/*
 * Assembles the pause interface in code and hands the finished PauseMenu back to the caller. Build
 * makes an active host that carries the menu component and, beneath it, a panel that starts
 * switched off, then fills the menu's fields with the panel, buttons, focus rings and corner
 * button. Clicks go back into that same menu through Activate and Pause, so no pausing logic lives
 * here.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the pause menu's card of six entries over a veil, and the small pause button in the top corner of the play screen.</summary>
internal static class PauseMenuBuilder
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 ButtonSize = new(600, 124);
    private const float FirstY = 250;
    private const float Step = 150;


    /// <summary>
    /// The position in this table is all that Activate receives, so the order here must agree with
    /// the order the menu expects. It also sets the height: entry 0 sits at 250 and entry 5 at 250
    /// - 5 * 150 = -500. A seventh would be centred at -650, past the card's lower edge at -630.
    /// </summary>
    private static readonly (string Text, ButtonColours Colours, Icon Icon)[] Entries =
    [
        ("RESUME", Green, Engine.UI.Icon.Play),
        ("RESTART LEVEL", Orange, Engine.UI.Icon.None),
        ("SETTINGS", Blue, Engine.UI.Icon.Gear),
        ("CONTROLS", Purple, Engine.UI.Icon.None),
        ("QUIT TO HOME", Pink, Engine.UI.Icon.BackArrow),
        ("QUIT GAME", UiKit.Red, Engine.UI.Icon.None),
    ];

    public static PauseMenu Build(Transform canvas)
    {
        var host = Stretched(canvas, "PauseMenu").GameObject;
        var menu = host.AddComponent<PauseMenu>();

        var panel = new GameObject("Panel");
        // Only the panel is switched off, before it joins the canvas; the host with the menu
        // component stays active.
        panel.SetActive(false);
        panel.Transform.SetParent(host.Transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        Veil(panel.Transform, 0.62f);

        var card = Card(panel.Transform, "Card", new Vector2(0, 0), new Vector2(780, 1260));
        card.RaycastTarget = true;
        var badge = Box(card.Transform, "Badge", Top, Vector2.Zero, new Vector2(190, 190), Purple.Top, ImageShape.Circle);
        badge.GradientBottom = Purple.Bottom;
        badge.OutlineWidth = 10;
        badge.OutlineColor = Color.White;
        PauseBars(badge.Transform, 96, Purple.Edge);

        var title = Label(card.Transform, "PAUSED", 96, Color.White, new Vector2(0, -170), new Vector2(700, 120), 8, Top);
        title.OutlineColor = Purple.Edge;

        menu.entries = new Button?[Entries.Length];
        menu.focusRings = new GameObject?[Entries.Length];
        for (var i = 0; i < Entries.Length; i++)
        {
            var (text, colours, icon) = Entries[i];
            var button = GameButton(card.Transform, text.Replace(' ', '_'), Middle, new Vector2(0, FirstY - (i * Step)), ButtonSize, colours, text, icon, 56);
            // The ring is 636 by 160, reaching 18 past the button on each side, which fits the gap
            // of 150 - 124 = 26 between buttons.
            menu.focusRings[i] = FocusRing(button.Transform, ButtonSize + new Vector2(36, 36), ButtonSize.Y * 0.42f);
            // Each listener needs its own copy, because the loop variable is shared and would read
            // 6 in all of them once the loop ends.
            var entry = i;
            button.OnClick.AddListener(() => menu.Activate(entry));
            menu.entries[i] = button;
        }

        menu.panel = panel;
        // Parented to the canvas, not the panel, so it can show while the panel is off.
        menu.hudButton = HudButton(canvas, menu);
        return menu;
    }

    /// <summary>The round button in the top corner that pauses a run for the mouse; shown only while the run can pause.</summary>
    private static GameObject HudButton(Transform canvas, PauseMenu menu)
    {
        var button = RoundButton(canvas, "PauseButton", TopRight, new Vector2(-76, -86), 96, Purple, Engine.UI.Icon.None);
        PauseBars(button.TargetGraphic!.Transform, 50, Purple.Edge);
        button.OnClick.AddListener(() => menu.Pause());
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>The pause sign: two white rounded bars, outlined.</summary>
    private static void PauseBars(Transform parent, float size, Color edge)
    {
        // Offsets and sizes are fractions of size: at 96 the bars stand 19.2 either side of the
        // centre, about 25 wide and 77 high.
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            var bar = Rounded(parent, "Bar", Middle, new Vector2(x * size, 0), new Vector2(size * 0.26f, size * 0.8f), Color.White, size * 0.09f);
            bar.OutlineWidth = 4;
            bar.OutlineColor = edge;
        }
    }

}
