/*
 * Builds the key and gamepad rebinding screen as a hidden panel under an active host that carries
 * the HelpOverlay component. Build walks Bindings.Actions once, adding a name and three cells per
 * action, and lets a running y decide where the message box and footnotes land below the last row.
 * The helpers place one kind of element each, and Cell and Message also connect their widgets to
 * the overlay. The order in which cells are added matters, because a click reports a cell by its
 * index in help.cells. The title, the headers and the two bottom buttons have fixed positions, so
 * the number of actions is limited by the card's height.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the controls screen, over every screen but the message dialog: a row for each action with its two keys and its gamepad input, each a chip to click and rebind.</summary>
internal static class HelpOverlayBuilder
{
    /// <summary>
    /// The card reaches from 770 to -770 around its centre. The rows start at 448 and step down by
    /// 82, each with a stripe 76 high, so 6 units stay free between neighbouring rows.
    /// </summary>
    private const float CardHeight = 1540;
    private const float FirstRowY = 448;
    private const float RowStep = 82;
    /// <summary>
    /// Centres and widths of the three input columns, indexed by slot: 0 is the key, 1 the
    /// alternative key, 2 the gamepad. They span -128 to 48, 62 to 238 and 244 to 456, so widening
    /// one means moving the next. Both arrays need an entry for each slot.
    /// </summary>
    private static readonly float[] ColumnX = [-40, 150, 350];
    private static readonly float[] ColumnWidth = [176, 176, 212];

    public static HelpOverlay Build(Transform canvas)
    {
        var host = new GameObject("HelpOverlay", canvas);
        host.AddComponent<RectTransform>().Stretch();
        var help = host.AddComponent<HelpOverlay>();

        var panel = new GameObject("Panel");
        // Switched off before it is parented and filled, so the panel does not appear while it is
        // being built. The host stays active, which keeps the overlay component running while the
        // panel is hidden.
        panel.SetActive(false);
        panel.Transform.SetParent(host.Transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        var veil = Veil(panel.Transform, 0.66f);
        var closeOnVeil = veil.GameObject.AddComponent<Button>();
        // Without a target graphic the veil has nothing to tint when pressed; it only closes the
        // screen on a click outside the card.
        closeOnVeil.TargetGraphic = null;
        closeOnVeil.OnClick.AddListener(help.Close);

        var card = Card(panel.Transform, "Card", new Vector2(0, 0), new Vector2(1000, CardHeight)).Transform;
        // The card must catch clicks itself, or one between its controls would reach the veil
        // behind and close the screen.
        card.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var title = Label(card, "CONTROLS", 96, Color.FromHex("#FFE45C"), new Vector2(0, 682), new Vector2(800, 120), 8);
        title.OutlineColor = Color.FromHex("#5B2A9E");
        Label(card, "操作说明", 42, Violet, new Vector2(0, 602), new Vector2(600, 56), 0);

        // Uses the same centre and width as the action names in the rows, so heading and names
        // line up on the left.
        Header(card, "ACTION", -290, 300, TextAnchor.MiddleLeft);
        Header(card, "KEY", ColumnX[0], ColumnWidth[0], TextAnchor.MiddleCenter);
        Header(card, "ALT KEY", ColumnX[1], ColumnWidth[1], TextAnchor.MiddleCenter);
        Header(card, "GAMEPAD", ColumnX[2], ColumnWidth[2], TextAnchor.MiddleCenter);

        var y = FirstRowY;
        var row = 0;
        foreach (var action in Bindings.Actions)
        {
            // Even rows, the first included, get a stripe. It is made before the row's name and
            // chips so that it lies under them.
            if (row % 2 == 0) Rounded(card, "Stripe", Middle, new Vector2(0, y), new Vector2(940, RowStep - 6), Color.FromHex("#F3F0FF"), 26);
            var name = Label(card, BindingNames.Action(action), 36, Navy, new Vector2(-290, y), new Vector2(300, 70), 0);
            name.Alignment = TextAnchor.MiddleLeft;
            name.AutoSize = true;
            name.MinSize = 22;
            name.MaxSize = 36;
            name.Wrap = false;
            // Cells are added row by row, three to an action, so in a list that starts empty the
            // gamepad cell of the second action has index 1 * 3 + 2 = 5.
            for (var slot = 0; slot < 3; slot++) help.cells.Add(Cell(card, help, action, slot, y));
            y -= RowStep;
            row++;
        }

        // After the loop y is one step below the last row, so adding half a step gives that row's
        // lower edge; the box is centred 84 under it, and being 128 high it leaves a gap of 20.
        // Ten rows end with y at -372 and the lower footnote at -572, above the buttons' top at
        // -595. An eleventh would push the footnotes into the buttons.
        Message(card, help, y + (RowStep * 0.5f) - 84);

        Footnote(card, "Mouse: drag the wheel and the slider, click the red button.", y - 142);
        Footnote(card, "A key may serve both play and the menus. F11 (full screen) and F9 are kept.", y - 180);

        var reset = GameButton(card, "Reset", Middle, new Vector2(-215, -660), new Vector2(470, 130), Orange, "RESET TO DEFAULTS", Engine.UI.Icon.None, 46);
        reset.OnClick.AddListener(help.ResetToDefaults);
        // The ring gets the same size as its button, given a second time here, so both must change
        // together.
        help.resetRing = Ring(reset.Transform, new Vector2(470, 130));
        var close = GameButton(card, "Close", Middle, new Vector2(255, -660), new Vector2(380, 130), Green, "GOT IT", Engine.UI.Icon.None, 60);
        close.OnClick.AddListener(help.Close);
        help.closeRing = Ring(close.Transform, new Vector2(380, 130));

        help.panel = panel;
        return help;
    }

    /// <summary>
    /// A centred single line that shrinks from 28 to 18 rather than wrapping, so a longer text
    /// cannot grow into the line below.
    /// </summary>
    private static void Footnote(Transform card, string text, float y)
    {
        var label = Label(card, text, 28, Color.FromHex("#6B66A8"), new Vector2(0, y), new Vector2(900, 40), 0);
        label.AutoSize = true;
        label.MinSize = 18;
        label.MaxSize = 28;
        label.Wrap = false;
    }

    /// <summary>
    /// Headings hang 66 above the first row's centre and move with FirstRowY.
    /// </summary>
    private static void Header(Transform card, string text, float x, float width, TextAnchor alignment)
    {
        var label = Label(card, text, 28, Violet, new Vector2(x, FirstRowY + 66), new Vector2(width, 40), 0);
        label.Alignment = alignment;
    }

    /// <summary>
    /// Makes one clickable chip and returns its record without adding it to the list; the caller
    /// must add it at once, before making another.
    /// </summary>
    private static ControlsCell Cell(Transform card, HelpOverlay help, GameAction action, int slot, float y)
    {
        var width = ColumnWidth[slot];
        var chip = Rounded(card, "Binding", Middle, new Vector2(ColumnX[slot], y), new Vector2(width, 66), Navy, 22);
        chip.GradientBottom = Ink;
        chip.OutlineWidth = 4;
        chip.OutlineColor = Color.FromHex("#4B5199");
        chip.RaycastTarget = true;
        var label = Label(chip.Transform, BindingNames.Unbound, 30, Color.White, new Vector2(0, 2), new Vector2(width - 20, 56), 0);
        label.AutoSize = true;
        label.MinSize = 16;
        label.MaxSize = 30;
        label.Wrap = false;

        // The call runs before the caller's Add, so the current count is the index this cell is
        // about to get. It is a local of this call, so each listener keeps its own number.
        var index = help.cells.Count;
        var button = chip.GameObject.AddComponent<Button>();
        button.TargetGraphic = chip;
        button.OnClick.AddListener(() => help.Pick(index));
        return new ControlsCell { Action = action, Slot = slot, Chip = chip, Label = label };
    }

    /// <summary>The line under the rows: the hint, the prompt while a binding waits, or why an input was refused.</summary>
    private static void Message(Transform card, HelpOverlay help, float y)
    {
        var box = Rounded(card, "Message", Middle, new Vector2(0, y), new Vector2(920, 128), Color.FromHex("#F1EFFF"), 36);
        box.OutlineWidth = 4;
        box.OutlineColor = CardEdge;

        // Hint, prompt and refusal share the same box, so just one should be active at a time. The
        // hint is the one left on here, and the other two are switched off once built.
        var hint = Label(box.Transform, HelpOverlay.IdleHint, 32, Navy, new Vector2(0, 0), new Vector2(860, 100), 0);
        hint.Wrap = true;
        hint.AutoSize = true;
        hint.MinSize = 20;
        hint.MaxSize = 32;
        help.hint = hint;

        var prompt = Node(box.Transform, "Prompt", Middle, Vector2.Zero, new Vector2(920, 128));
        var promptText = Label(prompt.Transform, HelpOverlay.KeyPrompt, 48, Violet, new Vector2(0, 18), new Vector2(860, 60), 0);
        Label(prompt.Transform, HelpOverlay.PromptNote, 28, Color.FromHex("#6B66A8"), new Vector2(0, -34), new Vector2(860, 40), 0);
        help.prompt = prompt.GameObject;
        help.promptText = promptText;
        prompt.GameObject.SetActive(false);

        // The refusal reads from left to right as input, reason and owner, in boxes spanning -340
        // to -170, -155 to 135 and 150 to 450. Each shrinks its text on one line, so a long name
        // stays out of its neighbour. Input and owner start empty.
        var refusal = Node(box.Transform, "Refusal", Middle, Vector2.Zero, new Vector2(920, 128));
        var keyChip = Rounded(refusal.Transform, "Key", Middle, new Vector2(-255, 18), new Vector2(170, 60), Navy, 20);
        keyChip.GradientBottom = Ink;
        keyChip.OutlineWidth = 4;
        keyChip.OutlineColor = Color.FromHex("#E5322B");
        var input = Label(keyChip.Transform, "", 30, Color.White, new Vector2(0, 2), new Vector2(154, 50), 0);
        input.AutoSize = true;
        input.MinSize = 16;
        input.MaxSize = 30;
        input.Wrap = false;
        var reason = Label(refusal.Transform, BindRefusal.UsedBy, 32, Color.FromHex("#C0282A"), new Vector2(-10, 18), new Vector2(290, 50), 0);
        reason.AutoSize = true;
        reason.MinSize = 20;
        reason.MaxSize = 32;
        reason.Wrap = false;
        var owner = Label(refusal.Transform, "", 36, Color.FromHex("#C0282A"), new Vector2(300, 18), new Vector2(300, 56), 0);
        owner.Alignment = TextAnchor.MiddleLeft;
        owner.AutoSize = true;
        owner.MinSize = 20;
        owner.MaxSize = 36;
        owner.Wrap = false;
        owner.OutlineWidth = 0;
        Label(refusal.Transform, "Nothing changed. Choose another key.", 28, Color.FromHex("#6B66A8"), new Vector2(0, -36), new Vector2(860, 40), 0);
        help.refusal = refusal.GameObject;
        help.refusalInput = input;
        help.refusalReason = reason;
        help.refusalOwner = owner;
        refusal.GameObject.SetActive(false);
    }

    /// <summary>The glowing outline round a button the keys have chosen.</summary>
    private static Image Ring(Transform button, Vector2 size)
    {
        // The clear fill lets the button show through, leaving only the outline. The ring stands
        // out 11 units on each side: a button 130 high gets a ring of 152 with a radius of 60.8.
        var ring = Rounded(button, "Focus", Middle, new Vector2(0, 0), size + new Vector2(22, 22), Color.Clear, (size.Y + 22) * 0.4f);
        ring.OutlineWidth = 8;
        ring.OutlineColor = Color.FromHex("#FFC83D");
        ring.GameObject.SetActive(false);
        return ring;
    }
}
