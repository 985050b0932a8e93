using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Core;

/// <summary>The inputs bound to one action: up to two keys and up to two gamepad inputs (the second only from the defaults).</summary>
public readonly record struct ActionBinding(InputKey Key1, InputKey Key2, PadInput Pad1, PadInput Pad2)
{
    public bool HasKey(InputKey key) => key != InputKey.None && (Key1 == key || Key2 == key);

    public bool HasPad(PadInput pad) => !pad.IsNone && (Pad1 == pad || Pad2 == pad);

    public InputKey KeyAt(int slot) => slot == 0 ? Key1 : Key2;

    public ActionBinding WithKey(int slot, InputKey key)
    {
        // A key moved to the other slot leaves its old one.
        var other = slot == 0 ? Key2 : Key1;
        if (other == key) other = InputKey.None;
        return slot == 0 ? this with { Key1 = key, Key2 = other } : this with { Key1 = other, Key2 = key };
    }

    public ActionBinding WithPad(PadInput pad) => this with { Pad1 = pad, Pad2 = PadInput.None };
}
