using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The controls screen: every action with its keys and gamepad input in force, each rebindable. The controls
/// binding (F1 or H) toggles it, Escape or the back binding closes it, and in the window it opens by itself on the very first start.</summary>
/// <remarks>
/// A click on a binding, or Enter on the one the arrows and Tab moved to, waits for the next key (or gamepad input):
/// Escape cancels, Backspace clears the slot. An input another action listening at the same time already has, or
/// one the game keeps, is refused with a message naming its owner. Enter with nothing chosen closes the screen.
/// The screen holds the keys while it shows and lets go at the end of the frame it closed in, so the key that closed
/// it does nothing more. Headless runs leave <see cref="openOnFirstStart"/> off, so a replayed first touch starts the level instead.
/// </remarks>
public sealed class HelpOverlay : Component
{
    /// <summary>Set once the card has opened by itself, so it does so only on the first start.</summary>
    public const string ShownKey = "ControlsHelpShown";

    public const string IdleHint = "Click a key to change it, or choose one with the arrows and Enter.";
    public const string ResetHint = "Every control is back to its default.";
    public const string KeyPrompt = "Press a key…";
    public const string PadPrompt = "Press a gamepad button…";
    public const string PromptNote = "Esc cancels · Backspace clears";

    private const float StickCapture = 0.6f;
    private static readonly InputKey[] AllKeys = Enum.GetValues<InputKey>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly Color ChipColour = Color.FromHex("#2A2F6B");
    private static readonly Color WaitColour = Color.FromHex("#7C5CFF");
    private static readonly Color EdgeColour = Color.FromHex("#4B5199");
    private static readonly Color FocusColour = Color.FromHex("#FFC83D");
    private static readonly Color RefusedColour = Color.FromHex("#E5322B");
    private static readonly Color UnboundColour = Color.FromHex("#8A84C9");

    // Interface.
    public GameObject? panel;
    public List<ControlsCell> cells = [];
    public Text? hint;
    public GameObject? prompt;
    public Text? promptText;
    public GameObject? refusal;
    public Text? refusalInput;
    public Text? refusalReason;
    public Text? refusalOwner;
    public Image? resetRing;
    public Image? closeRing;

    // Tuning.
    public bool openOnFirstStart;

    private object? under;
    private bool releasePending;
    private int waiting = -1;
    private int refused = -1;
    private bool wasReset;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>The cell waiting for an input, or -1.</summary>
    public int Waiting => waiting;

    /// <summary>The chosen cell; past the cells come RESET TO DEFAULTS and the close button. -1 when nothing is chosen.</summary>
    public int Focus { get; private set; } = -1;

    public int ResetFocus => cells.Count;

    public int CloseFocus => cells.Count + 1;

    /// <summary>The last input refused, until the next choice.</summary>
    public BindRefusal? Refusal { get; private set; }

    public void Open() => OpenOver(null);

    /// <summary>Opens over another modal screen, which keeps its hold on the keys underneath.</summary>
    public void OpenOver(object? screen)
    {
        under = screen;
        releasePending = false;
        Focus = -1;
        waiting = -1;
        ClearMessages();
        ModalInput.Hold(this);
        panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        waiting = -1;
        panel?.SetActive(false);
        releasePending = true;
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Chooses a cell and waits for its new input, as a click does.</summary>
    public void Pick(int cell)
    {
        if (cell < 0 || cell >= cells.Count) return;
        Focus = cell;
        ClearMessages();
        waiting = cell;
        Refresh();
    }

    public void ResetToDefaults()
    {
        Bindings.Current.ResetToDefaults();
        ClearMessages();
        waiting = -1;
        wasReset = true;
        Refresh();
    }

    protected override void Start()
    {
        if (!openOnFirstStart) return;
        var prefs = World.Require().Preferences;
        if (prefs.GetInt(ShownKey, 0) != 0) return;
        prefs.SetInt(ShownKey, 1);
        Open();
    }

    protected override void OnDisable()
    {
        releasePending = false;
        ModalInput.Release(this);
    }

    protected override void LateUpdate()
    {
        if (!releasePending) return;
        releasePending = false;
        under = null;
        ModalInput.Release(this);
    }

    protected override void Update()
    {
        var bindings = Bindings.Current;
        if (!IsOpen)
        {
            if (!ModalInput.IsHeld && bindings.IsPressed(GameAction.Controls)) Open();
            return;
        }

        if (ModalInput.IsHeldByOthers(this, under)) return;
        var input = World.Require().Input;
        if (waiting >= 0)
        {
            Listen(input, bindings);
            return;
        }

        if (input.IsKeyPressed(InputKey.Escape) || bindings.IsPressed(GameAction.Back) || bindings.IsPressed(GameAction.Controls))
        {
            Close();
            return;
        }

        if (input.IsKeyPressed(InputKey.Enter) || input.IsButtonPressed(GamepadButton.South) || bindings.IsPressed(GameAction.Confirm))
        {
            Activate();
            return;
        }

        Navigate(input);
    }

    private void Activate()
    {
        if (Focus < 0 || Focus == CloseFocus) Close();
        else if (Focus == ResetFocus) ResetToDefaults();
        else Pick(Focus);
    }

    private void Navigate(InputState input)
    {
        var rows = (cells.Count / 3) + 1;
        var next = Focus;
        if (input.IsKeyPressed(InputKey.Tab))
        {
            var back = input.IsKeyHeld(InputKey.LeftShift) || input.IsKeyHeld(InputKey.RightShift);
            next = Focus < 0 ? 0 : (Focus + (back ? CloseFocus : 1)) % (CloseFocus + 1);
        }
        else
        {
            var dx = (Pressed(input, InputKey.Right, GamepadButton.DpadRight) ? 1 : 0) - (Pressed(input, InputKey.Left, GamepadButton.DpadLeft) ? 1 : 0);
            var dy = (Pressed(input, InputKey.Down, GamepadButton.DpadDown) ? 1 : 0) - (Pressed(input, InputKey.Up, GamepadButton.DpadUp) ? 1 : 0);
            if (dx == 0 && dy == 0) return;
            if (Focus < 0) next = 0;
            else if (Focus >= ResetFocus) next = dy < 0 ? ((rows - 2) * 3) + (Focus == ResetFocus ? 0 : 2) : dx > 0 ? CloseFocus : dx < 0 ? ResetFocus : Focus;
            else
            {
                // The buttons make a last row: RESET under the keys, the close button under the gamepad.
                var row = Math.Max(0, (Focus / 3) + dy);
                var col = Math.Clamp((Focus % 3) + dx, 0, 2);
                next = row >= rows - 1 ? (col == 2 ? CloseFocus : ResetFocus) : (row * 3) + col;
            }
        }

        if (next == Focus) return;
        Focus = next;
        ClearMessages();
        Refresh();
    }

    private void Listen(InputState input, Bindings bindings)
    {
        var cell = cells[waiting];
        if (input.IsKeyPressed(InputKey.Escape))
        {
            waiting = -1;
            Refresh();
            return;
        }

        if (input.IsKeyPressed(InputKey.Backspace))
        {
            bindings.Clear(cell.Action, cell.Slot);
            waiting = -1;
            Refresh();
            return;
        }

        bool bound;
        BindRefusal why;
        if (!cell.IsPad)
        {
            var key = PressedKey(input);
            if (key == InputKey.None) return;
            bound = bindings.TryBindKey(cell.Action, cell.Slot, key, out why);
        }
        else
        {
            var pad = PressedPad(input, Bindings.TakesStick(cell.Action));
            if (pad.IsNone) return;
            bound = bindings.TryBindPad(cell.Action, pad, out why);
        }

        if (!bound)
        {
            Refusal = why;
            refused = waiting;
        }

        waiting = -1;
        Refresh();
    }

    private static InputKey PressedKey(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (key is InputKey.None or InputKey.Escape or InputKey.Backspace) continue;
            if (input.IsKeyPressed(key)) return key;
        }

        return InputKey.None;
    }

    private static PadInput PressedPad(InputState input, bool sticks)
    {
        foreach (var button in AllButtons)
        {
            if (input.IsButtonPressed(button)) return PadInput.Of(button);
        }

        if (!sticks || !input.GamepadConnected) return PadInput.None;
        for (var axis = GamepadAxis.LeftX; axis <= GamepadAxis.RightY; axis++)
        {
            var value = input.GetAxis(axis);
            if (MathF.Abs(value) >= StickCapture) return value > 0 ? PadInput.Plus(axis) : PadInput.Minus(axis);
        }

        return PadInput.None;
    }

    private static bool Pressed(InputState input, InputKey key, GamepadButton button) => input.IsKeyPressed(key) || input.IsButtonPressed(button);

    private void ClearMessages()
    {
        Refusal = null;
        refused = -1;
        wasReset = false;
    }

    /// <summary>Writes the bindings in force into the cells and shows the hint, the prompt or the refusal.</summary>
    private void Refresh()
    {
        var bindings = Bindings.Current;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var b = bindings[cell.Action];
            var unbound = cell.IsPad ? b.Pad1.IsNone && b.Pad2.IsNone : b.KeyAt(cell.Slot) == InputKey.None;
            if (cell.Label != null)
            {
                cell.Label.Value = i == waiting ? "…" : cell.IsPad ? BindingNames.Pads(b) : BindingNames.Key(b.KeyAt(cell.Slot));
                cell.Label.Color = unbound && i != waiting ? UnboundColour : Color.White;
            }

            if (cell.Chip != null)
            {
                cell.Chip.Color = i == waiting ? WaitColour : ChipColour;
                cell.Chip.OutlineColor = i == refused ? RefusedColour : i == Focus || i == waiting ? FocusColour : EdgeColour;
                cell.Chip.OutlineWidth = i == Focus || i == refused || i == waiting ? 7 : 4;
            }
        }

        if (resetRing != null) resetRing.GameObject.SetActive(Focus == ResetFocus);
        if (closeRing != null) closeRing.GameObject.SetActive(Focus == CloseFocus);

        var showPrompt = waiting >= 0;
        var showRefusal = !showPrompt && Refusal != null;
        prompt?.SetActive(showPrompt);
        refusal?.SetActive(showRefusal);
        hint?.GameObject.SetActive(!showPrompt && !showRefusal);
        if (showPrompt && promptText != null) promptText.Value = cells[waiting].IsPad ? PadPrompt : KeyPrompt;
        if (showRefusal)
        {
            var r = Refusal!.Value;
            if (refusalInput != null) refusalInput.Value = r.Input;
            if (refusalReason != null) refusalReason.Value = r.Reason;
            if (refusalOwner != null) refusalOwner.Value = r.Owner;
        }

        if (hint != null) hint.Value = wasReset ? ResetHint : IdleHint;
    }
}
