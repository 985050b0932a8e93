using System.Text;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Core;

/// <summary>The world's key and gamepad bindings: which inputs work each <see cref="GameAction"/>, kept in the profile.</summary>
/// <remarks>
/// Stored under <see cref="PreferenceKey"/> as <c>Action=key1,key2,pad1,pad2</c> entries joined by <c>;</c>.
/// An entry that cannot be read falls back to that action's defaults, with one warning for the lot.
/// F11 and F9 stay the window's and the tester's; Escape cancels a rebinding, so only the defaults give it.
/// </remarks>
public sealed class Bindings
{
    public const string PreferenceKey = "Bindings";

    /// <summary>How far a stick must go, or a trigger-like value, to count as held.</summary>
    public const float StickHeld = 0.5f;

    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly ActionBinding[] map = new ActionBinding[ActionCount];
    private PreferenceStore? store;
    private bool loaded;

    /// <summary>The current world's bindings, read from its profile on first use.</summary>
    public static Bindings Current
    {
        get
        {
            var world = World.Require();
            var bindings = world.State<Bindings>();
            if (!bindings.loaded) bindings.Load(world.Preferences);
            return bindings;
        }
    }

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    public ActionBinding this[GameAction action] => map[(int)action];

    /// <summary>Goes up with every change, so what shows a binding knows when to redraw.</summary>
    public int Version { get; private set; }

    public static ActionScope ScopeOf(GameAction action) => action switch
    {
        GameAction.Confirm or GameAction.Back => ActionScope.Menus,
        GameAction.Controls => ActionScope.Both,
        _ => ActionScope.Play,
    };

    /// <summary>Whether a stick direction may work the action: only the wheel and the slider read sticks.</summary>
    public static bool TakesStick(GameAction action) => action <= GameAction.SliderDown;

    public static ActionBinding Default(GameAction action) => action switch
    {
        GameAction.WheelLeft => new(InputKey.Left, InputKey.A, PadInput.Minus(GamepadAxis.LeftX), PadInput.None),
        GameAction.WheelRight => new(InputKey.Right, InputKey.D, PadInput.Plus(GamepadAxis.LeftX), PadInput.None),
        GameAction.SliderUp => new(InputKey.Up, InputKey.W, PadInput.Plus(GamepadAxis.RightY), PadInput.None),
        GameAction.SliderDown => new(InputKey.Down, InputKey.S, PadInput.Minus(GamepadAxis.RightY), PadInput.None),
        GameAction.RedButton => new(InputKey.Space, InputKey.None, PadInput.Of(GamepadButton.South), PadInput.None),
        GameAction.Confirm => new(InputKey.Enter, InputKey.None, PadInput.Of(GamepadButton.Start), PadInput.None),
        GameAction.Pause => new(InputKey.Escape, InputKey.None, PadInput.Of(GamepadButton.Start), PadInput.Of(GamepadButton.Select)),
        GameAction.Restart => new(InputKey.R, InputKey.None, PadInput.None, PadInput.None),
        GameAction.Controls => new(InputKey.F1, InputKey.H, PadInput.None, PadInput.None),
        _ => new(InputKey.Escape, InputKey.None, PadInput.Of(GamepadButton.East), PadInput.None),
    };

    /// <summary>What a key is kept for whatever the bindings say, or null when it is free to bind.</summary>
    public static string? ReservedFor(InputKey key) => key switch
    {
        InputKey.F11 => "FULL SCREEN",
        InputKey.F9 => "TESTER TOOLS",
        _ => null,
    };

    public bool IsHeld(GameAction action)
    {
        var input = World.Require().Input;
        var b = map[(int)action];
        if (KeyHeld(input, b)) return true;
        return b.Pad1.Value(input) >= StickHeld || b.Pad2.Value(input) >= StickHeld;
    }

    /// <summary>True on the frame a key or gamepad button of the action went down; a stick direction only counts as held.</summary>
    public bool IsPressed(GameAction action)
    {
        var input = World.Require().Input;
        var b = map[(int)action];
        if ((b.Key1 != InputKey.None && input.IsKeyPressed(b.Key1)) || (b.Key2 != InputKey.None && input.IsKeyPressed(b.Key2))) return true;
        return ButtonPressed(input, b.Pad1) || ButtonPressed(input, b.Pad2);
    }

    /// <summary>True on the frame a gamepad button of the action went down, its keys left out.</summary>
    public bool IsPadPressed(GameAction action)
    {
        var input = World.Require().Input;
        var b = map[(int)action];
        return ButtonPressed(input, b.Pad1) || ButtonPressed(input, b.Pad2);
    }

    /// <summary>Whether a key or gamepad button of the action is down, leaving sticks out: the inputs that tap.</summary>
    public bool IsDigitalHeld(GameAction action)
    {
        var input = World.Require().Input;
        var b = map[(int)action];
        if (KeyHeld(input, b)) return true;
        return (b.Pad1.Kind == PadInputKind.Button && input.IsButtonHeld(b.Pad1.Button)) || (b.Pad2.Kind == PadInputKind.Button && input.IsButtonHeld(b.Pad2.Button));
    }

    /// <summary>+1 or −1 while only one action's keys are held, else the gamepad's push towards <paramref name="positive"/> beyond the dead zone.</summary>
    public float Axis(GameAction negative, GameAction positive, float deadZone)
    {
        var input = World.Require().Input;
        var keys = (KeyHeld(input, map[(int)positive]) ? 1f : 0f) - (KeyHeld(input, map[(int)negative]) ? 1f : 0f);
        if (keys != 0f) return keys;
        var p = map[(int)positive];
        var n = map[(int)negative];
        var value = MathF.Max(p.Pad1.Value(input), p.Pad2.Value(input)) - MathF.Max(n.Pad1.Value(input), n.Pad2.Value(input));
        return MathF.Abs(value) < deadZone ? 0f : value;
    }

    /// <summary>The keys and gamepad inputs of an action as a card shows them, e.g. "SPACE · A BUTTON".</summary>
    public string DisplayName(GameAction action)
    {
        var b = map[(int)action];
        var keys = b.Key1 == InputKey.None && b.Key2 == InputKey.None ? null : BindingNames.Keys(b);
        var pads = b.Pad1.IsNone && b.Pad2.IsNone ? null : BindingNames.Pads(b);
        if (keys == null) return pads ?? BindingNames.Unbound;
        return pads == null ? keys : keys + " · " + pads;
    }

    /// <summary>Binds a key to one of the action's two key slots, unless another action that listens at the same time has it.</summary>
    public bool TryBindKey(GameAction action, int slot, InputKey key, out BindRefusal refusal)
    {
        refusal = default;
        if (ReservedFor(key) is { } reserved)
        {
            refusal = new BindRefusal(BindingNames.Key(key), BindRefusal.KeptFor, reserved);
            return false;
        }

        foreach (var other in Actions)
        {
            if (other == action || !Overlap(other, action) || !map[(int)other].HasKey(key)) continue;
            refusal = new BindRefusal(BindingNames.Key(key), BindRefusal.UsedBy, BindingNames.Action(other));
            return false;
        }

        Set(action, map[(int)action].WithKey(slot, key));
        return true;
    }

    /// <summary>Makes a gamepad input the action's only one, unless another action that listens at the same time has it.</summary>
    public bool TryBindPad(GameAction action, PadInput pad, out BindRefusal refusal)
    {
        refusal = default;
        foreach (var other in Actions)
        {
            if (other == action || !Overlap(other, action) || !map[(int)other].HasPad(pad)) continue;
            refusal = new BindRefusal(BindingNames.Pad(pad), BindRefusal.UsedBy, BindingNames.Action(other));
            return false;
        }

        Set(action, map[(int)action].WithPad(pad));
        return true;
    }

    /// <summary>Empties a slot: 0 and 1 are the keys, 2 the gamepad.</summary>
    public void Clear(GameAction action, int slot)
    {
        var b = map[(int)action];
        Set(action, slot switch
        {
            0 => b with { Key1 = InputKey.None },
            1 => b with { Key2 = InputKey.None },
            _ => b.WithPad(PadInput.None),
        });
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions) map[(int)action] = Default(action);
        Version++;
        Save();
    }

    /// <summary>Reads the bindings from <paramref name="preferences"/>, each unreadable entry falling back to its defaults.</summary>
    public void Load(PreferenceStore? preferences)
    {
        store = preferences;
        loaded = true;
        Version++;
        foreach (var action in Actions) map[(int)action] = Default(action);
        var stored = preferences?.GetString(PreferenceKey, string.Empty) ?? string.Empty;
        if (stored.Length == 0)
        {
            // What this game stores is never empty: anything else there is not ours to read.
            if (preferences != null && preferences.HasKey(PreferenceKey)) Log.Warning("Stored controls could not be read; every control is at its default.");
            return;
        }

        List<string>? bad = null;
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = entry.IndexOf('=');
            var name = equals < 0 ? entry : entry[..equals];
            if (!TryParseName(name, out GameAction action) || !TryParse(action, entry[(equals + 1)..], out var binding))
            {
                (bad ??= []).Add(name);
                continue;
            }

            map[(int)action] = binding;
        }

        if (bad == null && FirstClash() is { } clash)
        {
            bad = [clash.ToString()];
            foreach (var action in Actions) map[(int)action] = Default(action);
        }

        if (bad != null) Log.Warning($"Stored controls for {string.Join(", ", bad)} could not be used; those are back to their defaults.");
    }

    /// <summary>The stored form of the bindings.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            var b = map[(int)action];
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=')
                .Append(KeyToken(b.Key1)).Append(',').Append(KeyToken(b.Key2)).Append(',')
                .Append(PadToken(b.Pad1)).Append(',').Append(PadToken(b.Pad2));
        }

        return text.ToString();
    }

    private void Set(GameAction action, ActionBinding binding)
    {
        map[(int)action] = binding;
        Version++;
        Save();
    }

    private void Save() => store?.SetString(PreferenceKey, Format());

    /// <summary>The key a hint names for an action: its first, else its second; None when it has no key.</summary>
    public InputKey FirstKey(GameAction action)
    {
        var b = map[(int)action];
        return b.Key1 != InputKey.None ? b.Key1 : b.Key2;
    }

    private static bool Overlap(GameAction a, GameAction b) => (ScopeOf(a) & ScopeOf(b)) != 0;

    private static bool KeyHeld(InputState input, ActionBinding b) =>
        (b.Key1 != InputKey.None && input.IsKeyHeld(b.Key1)) || (b.Key2 != InputKey.None && input.IsKeyHeld(b.Key2));

    private static bool ButtonPressed(InputState input, PadInput pad) => pad.Kind == PadInputKind.Button && input.IsButtonPressed(pad.Button);

    /// <summary>An action that shares an input with another listening at the same time, as a hand-edited profile might have.</summary>
    private GameAction? FirstClash()
    {
        foreach (var a in Actions)
        {
            foreach (var b in Actions)
            {
                if (b <= a || !Overlap(a, b)) continue;
                var x = map[(int)a];
                var y = map[(int)b];
                if (y.HasKey(x.Key1) || y.HasKey(x.Key2) || y.HasPad(x.Pad1) || y.HasPad(x.Pad2)) return b;
            }
        }

        return null;
    }

    private static bool TryParse(GameAction action, string text, out ActionBinding binding)
    {
        binding = default;
        var parts = text.Split(',');
        if (parts.Length != 4) return false;
        if (!TryParseName(parts[0], out InputKey k1, allowEmpty: true) || !TryParseName(parts[1], out InputKey k2, allowEmpty: true)) return false;
        if (!TryParsePad(parts[2], out var p1) || !TryParsePad(parts[3], out var p2)) return false;
        if (ReservedFor(k1) != null || ReservedFor(k2) != null) return false;
        if (!TakesStick(action) && (p1.IsStick || p2.IsStick)) return false;
        binding = new ActionBinding(k1, k2, p1, p2);
        return true;
    }

    private static bool TryParsePad(string token, out PadInput pad)
    {
        pad = PadInput.None;
        if (token.Length == 0) return true;
        var sign = token[^1];
        if (sign is '+' or '-')
        {
            if (!TryParseName(token[..^1], out GamepadAxis axis) || axis > GamepadAxis.RightY) return false;
            pad = sign == '+' ? PadInput.Plus(axis) : PadInput.Minus(axis);
            return true;
        }

        if (!TryParseName(token, out GamepadButton button)) return false;
        pad = PadInput.Of(button);
        return true;
    }

    // By name only: a number must not pass for an enum value.
    private static bool TryParseName<T>(string token, out T value, bool allowEmpty = false)
        where T : struct, Enum
    {
        value = default;
        if (token.Length == 0) return allowEmpty;
        foreach (var v in Enum.GetValues<T>())
        {
            if (!string.Equals(v.ToString(), token, StringComparison.Ordinal)) continue;
            value = v;
            return true;
        }

        return false;
    }

    private static string KeyToken(InputKey key) => key == InputKey.None ? string.Empty : key.ToString();

    private static string PadToken(PadInput pad) => pad.Kind switch
    {
        PadInputKind.Button => pad.Button.ToString(),
        PadInputKind.AxisPlus => pad.Axis + "+",
        PadInputKind.AxisMinus => pad.Axis + "-",
        _ => string.Empty,
    };
}
