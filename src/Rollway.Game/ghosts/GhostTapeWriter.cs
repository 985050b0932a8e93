namespace Rollway.Game.Ghosts;

/// <summary>Writes frames to a tape as their changes from the frame before; a stretch of frames that change nothing is one count.</summary>
/// <remarks>
/// Each frame starts with a byte of <see cref="GhostTapeWriter"/> flags naming what changed, then the changed values in flag
/// order: the real frame length (as a step of its bits), the time scale, the screen (width, height, density), the pointer
/// position (two bit steps), a flip of the pointer's hold, the keys and buttons that flipped (a count, then their numbers,
/// buttons after the keys), and the gamepad (a byte: the axes that changed, the scroll, a flip of the connection; then the values).
/// A byte 0 is one frame without change; <see cref="Run"/> and a count are that many.
/// </remarks>
public sealed class GhostTapeWriter
{
    public const byte Delta = 1;
    public const byte Scale = 2;
    public const byte Screen = 4;
    public const byte Pointer = 8;
    public const byte Held = 16;
    public const byte Toggles = 32;
    public const byte Pad = 64;
    public const byte Run = 128;

    public const byte PadScroll = 1 << 6;
    public const byte PadConnected = 1 << 7;

    private readonly GhostFrame last = new();
    private int unchanged;

    public GhostTape Tape { get; } = new();

    public int Frames { get; private set; }

    public void Clear()
    {
        Tape.Clear();
        new GhostFrame().CopyTo(last);
        unchanged = 0;
        Frames = 0;
    }

    public void Append(GhostFrame frame)
    {
        Frames++;
        var flags = Changes(frame);
        if (flags == 0)
        {
            unchanged++;
            return;
        }

        FlushRun();
        var tape = Tape;
        tape.Byte(flags);
        if ((flags & Delta) != 0) tape.FloatStep(last.Delta, frame.Delta);
        if ((flags & Scale) != 0) tape.Float(frame.TimeScale);
        if ((flags & Screen) != 0)
        {
            tape.Varint((ulong)Math.Max(0, frame.Width));
            tape.Varint((ulong)Math.Max(0, frame.Height));
            tape.Float(frame.Dpi);
        }

        if ((flags & Pointer) != 0)
        {
            tape.CoordinateStep(last.Pointer.X, frame.Pointer.X);
            tape.CoordinateStep(last.Pointer.Y, frame.Pointer.Y);
        }

        if ((flags & Toggles) != 0) WriteToggles(frame);
        if ((flags & Pad) != 0) WritePad(frame);
        frame.CopyTo(last);
    }

    /// <summary>Writes the stretch of unchanged frames still counted; call it before reading the tape.</summary>
    public void Finish() => FlushRun();

    private byte Changes(GhostFrame frame)
    {
        byte flags = 0;
        if (!Same(frame.Delta, last.Delta)) flags |= Delta;
        if (!Same(frame.TimeScale, last.TimeScale)) flags |= Scale;
        if (frame.Width != last.Width || frame.Height != last.Height || !Same(frame.Dpi, last.Dpi)) flags |= Screen;
        if (!Same(frame.Pointer.X, last.Pointer.X) || !Same(frame.Pointer.Y, last.Pointer.Y)) flags |= Pointer;
        if (frame.PointerHeld != last.PointerHeld) flags |= Held;
        if (!frame.Keys.AsSpan().SequenceEqual(last.Keys) || !frame.Buttons.AsSpan().SequenceEqual(last.Buttons)) flags |= Toggles;
        if (PadChanges(frame) != 0) flags |= Pad;
        return flags;
    }

    private byte PadChanges(GhostFrame frame)
    {
        byte pad = 0;
        for (var i = 0; i < frame.Axes.Length; i++)
        {
            if (!Same(frame.Axes[i], last.Axes[i])) pad |= (byte)(1 << i);
        }

        if (!Same(frame.Scroll, last.Scroll)) pad |= PadScroll;
        if (frame.GamepadConnected != last.GamepadConnected) pad |= PadConnected;
        return pad;
    }

    private void WriteToggles(GhostFrame frame)
    {
        var count = 0;
        for (var i = 0; i < frame.Keys.Length; i++) count += frame.Keys[i] != last.Keys[i] ? 1 : 0;
        for (var i = 0; i < frame.Buttons.Length; i++) count += frame.Buttons[i] != last.Buttons[i] ? 1 : 0;
        Tape.Varint((ulong)count);
        for (var i = 0; i < frame.Keys.Length; i++)
        {
            if (frame.Keys[i] != last.Keys[i]) Tape.Varint((ulong)i);
        }

        for (var i = 0; i < frame.Buttons.Length; i++)
        {
            if (frame.Buttons[i] != last.Buttons[i]) Tape.Varint((ulong)(frame.Keys.Length + i));
        }
    }

    private void WritePad(GhostFrame frame)
    {
        var pad = PadChanges(frame);
        Tape.Byte(pad);
        for (var i = 0; i < frame.Axes.Length; i++)
        {
            if ((pad & (1 << i)) != 0) Tape.Float(frame.Axes[i]);
        }

        if ((pad & PadScroll) != 0) Tape.Float(frame.Scroll);
    }

    private void FlushRun()
    {
        if (unchanged == 1) Tape.Byte(0);
        else if (unchanged > 1)
        {
            Tape.Byte(Run);
            Tape.Varint((ulong)unchanged);
        }

        unchanged = 0;
    }

    // Bit for bit, so that a replay gets exactly the values the run had.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
