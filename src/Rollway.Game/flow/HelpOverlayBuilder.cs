/*
 * Assembles the controls card once, hidden, and hands back the HelpOverlay component that owns it.
 * Build makes a host that stays active, with a switched-off panel beneath it holding the veil, the
 * card and its contents. It then walks the two tables downwards with a running y, passing keyboard
 * rows to Row and gamepad entries, two at a time, to PadChip. The veil and the bottom button both
 * call Close on the component.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the card that lists the desktop controls, over every screen but the message dialog.</summary>
internal static class HelpOverlayBuilder
{
    private static readonly (string Keys, string Action)[] Rows =
    [
        ("MOUSE", "Drag the wheel and slider, click the button"),
        ("LEFT  RIGHT  ·  A  D", "Turn the steering wheel"),
        ("UP  DOWN  ·  W  S", "Move the blue slider"),
        ("SPACE", "Press the red button"),
        ("ENTER", "Start the level, claim, retry"),
        ("F1  ·  H", "Show or hide this card"),
        ("F11", "Full screen"),
    ];

    /// <summary>
    /// Build reads this table in pairs, left chip then right, so the number of entries must stay
    /// even; an odd count would index past the end.
    /// </summary>
    private static readonly (string Keys, string Action)[] PadRows =
    [
        ("LEFT STICK", "Wheel"),
        ("RIGHT STICK", "Slider"),
        ("A BUTTON", "Red button"),
        ("START", "Play"),
    ];

    public static HelpOverlay Build(Transform canvas)
    {
        var host = new GameObject("HelpOverlay", canvas);
        host.AddComponent<RectTransform>().Stretch();
        var help = host.AddComponent<HelpOverlay>();

        var panel = new GameObject("Panel");
        // Build never switches the panel on, so the card starts hidden while the host and its
        // component stay active.
        panel.SetActive(false);
        panel.Transform.SetParent(host.Transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        var veil = Veil(panel.Transform, 0.66f);
        var closeOnVeil = veil.GameObject.AddComponent<Button>();
        closeOnVeil.TargetGraphic = null;
        closeOnVeil.OnClick.AddListener(help.Close);

        var card = Card(panel.Transform, "Card", new Vector2(0, 20), new Vector2(940, 1360)).Transform;
        // The card takes touches itself, so a tap on its face does not reach the closing veil
        // behind it.
        card.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var title = Label(card, "CONTROLS", 96, Color.FromHex("#FFE45C"), new Vector2(0, 590), new Vector2(800, 120), 8);
        title.OutlineColor = Color.FromHex("#5B2A9E");
        Label(card, "操作说明", 42, Violet, new Vector2(0, 505), new Vector2(600, 56), 0);

        // Seven rows 98 apart run from 420 to -168 and leave y at -266. The heading then sits at
        // -270 and the chip lines at -346 and -430, ending at -465, above the button's top edge at
        // -520. Another row pushes everything below it down by 98, so the card would need more
        // room.
        var y = 420f;
        foreach (var (keys, action) in Rows)
        {
            Row(card, y, keys, action, 400);
            y -= 98;
        }

        Label(card, "GAMEPAD", 40, Violet, new Vector2(0, y - 4), new Vector2(600, 56), 0);
        y -= 80;
        for (var i = 0; i < PadRows.Length; i += 2)
        {
            PadChip(card, new Vector2(-210, y), PadRows[i].Keys, PadRows[i].Action);
            PadChip(card, new Vector2(210, y), PadRows[i + 1].Keys, PadRows[i + 1].Action);
            y -= 84;
        }

        var close = GameButton(card, "Close", Middle, new Vector2(0, -590), new Vector2(480, 140), Green, "GOT IT", Engine.UI.Icon.None, 64);
        close.OnClick.AddListener(help.Close);

        help.panel = panel;
        return help;
    }

    private static void Row(Transform card, float y, string keys, string action, float chipWidth)
    {
        // The chip's left edge stays at -410 for any width. With 400 it is centred at -210 and
        // ends at -10; the text box starts 24 further on, at 14, and ends at 434, inside the
        // card's half width of 470.
        var chip = Rounded(card, "Keys", Middle, new Vector2(-410 + (chipWidth * 0.5f), y), new Vector2(chipWidth, 76), Navy, 24);
        chip.GradientBottom = Ink;
        chip.OutlineWidth = 4;
        chip.OutlineColor = Color.FromHex("#4B5199");
        var keyText = Label(chip.Transform, keys, 36, Color.White, new Vector2(0, 2), new Vector2(chipWidth - 24, 64), 0);
        keyText.AutoSize = true;
        keyText.MinSize = 20;
        keyText.MaxSize = 36;
        keyText.Wrap = false;
        var text = Label(card, action, 36, Navy, new Vector2(-410 + chipWidth + 24 + 210, y), new Vector2(420, 80), 0);
        text.Alignment = TextAnchor.MiddleLeft;
        text.AutoSize = true;
        text.MinSize = 22;
        text.MaxSize = 36;
        text.Wrap = true;
    }

    private static void PadChip(Transform card, Vector2 position, string keys, string action)
    {
        var chip = Rounded(card, "Pad", Middle, position, new Vector2(400, 70), Color.FromHex("#F1EFFF"), 35);
        chip.OutlineWidth = 4;
        chip.OutlineColor = CardEdge;
        var key = Label(chip.Transform, keys, 32, Violet, new Vector2(-90, 1), new Vector2(200, 60), 0);
        key.AutoSize = true;
        key.MinSize = 18;
        key.MaxSize = 32;
        key.Wrap = false;
        Label(chip.Transform, action, 32, Navy, new Vector2(100, 1), new Vector2(180, 60), 0).AutoSize = true;
    }
}
