/*
 * Decodes a tape of input frames by applying each stored change to one mutable frame. A caller
 * loops on AtEnd and calls Next, which takes a flag byte and then the flagged values in the
 * writer's order. Many values are steps from the frame before, so frames can only be read forwards
 * from the start, and a misread value would shift what follows.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Rollway.Game.Ghosts;

/// <summary>Reads the frames a <see cref="GhostTapeWriter"/> wrote, one at a time, into <see cref="Frame"/>.</summary>
/// <exception cref="InvalidDataException">From <see cref="Next"/>, when the tape breaks off or holds what no writer wrote.</exception>
public sealed class GhostTapeReader(byte[] tape)
{
    private readonly byte[] tape = tape;
    private int at;
    /// <summary>
    /// Frames of the current run still to be handed out, without touching the tape.
    /// </summary>
    private long unchanged;

    /// <summary>The frame read last.</summary>
    public GhostFrame Frame { get; } = new();

    /// <summary>True once every byte is read and no unchanged frame is left.</summary>
    public bool AtEnd => at >= tape.Length && unchanged == 0;

    /// <summary>
    /// Changes Frame in place, so a caller that wants to keep a frame must copy it. A throw can
    /// leave it half updated.
    /// </summary>
    public void Next()
    {
        if (unchanged > 0)
        {
            unchanged--;
            return;
        }

        var flags = Byte();
        if (flags == 0) return;
        if (flags == GhostTapeWriter.Run)
        {
            var count = (long)Varint();
            // A count above the range of long turns negative in the cast and fails the lower
            // bound.
            if (count < 2 || count > int.MaxValue) throw Broken("a run of unchanged frames out of range");
            // This call already delivers one frame of the run: a count of 5 leaves 4.
            unchanged = count - 1;
            return;
        }

        if ((flags & GhostTapeWriter.Run) != 0) throw Broken("an unknown frame flag");
        var f = Frame;
        if ((flags & GhostTapeWriter.Delta) != 0) f.Delta = FloatStep(f.Delta);
        if ((flags & GhostTapeWriter.Scale) != 0) f.TimeScale = Float();
        if ((flags & GhostTapeWriter.Screen) != 0)
        {
            // Capped before the cast, so a huge number cannot overflow int.
            f.Width = (int)Math.Min(Varint(), 1 << 16);
            f.Height = (int)Math.Min(Varint(), 1 << 16);
            f.Dpi = Float();
        }

        if ((flags & GhostTapeWriter.Pointer) != 0)
        {
            var x = CoordinateStep(f.Pointer.X);
            f.Pointer = new Vector2(x, CoordinateStep(f.Pointer.Y));
        }

        if ((flags & GhostTapeWriter.Held) != 0) f.PointerHeld = !f.PointerHeld;
        if ((flags & GhostTapeWriter.Toggles) != 0) ReadToggles(f);
        if ((flags & GhostTapeWriter.Pad) != 0) ReadPad(f);
    }

    private void ReadToggles(GhostFrame f)
    {
        var count = Varint();
        // Checked before the loop, so a damaged count cannot keep it running.
        if (count > (ulong)(f.Keys.Length + f.Buttons.Length)) throw Broken("more flips than keys and buttons");
        for (var n = 0UL; n < count; n++)
        {
            var index = Varint();
            if (index < (ulong)f.Keys.Length) f.Keys[index] = !f.Keys[index];
            else if (index < (ulong)(f.Keys.Length + f.Buttons.Length)) f.Buttons[(int)index - f.Keys.Length] = !f.Buttons[(int)index - f.Keys.Length];
            else throw Broken("a key beyond the keyboard");
        }
    }

    private void ReadPad(GhostFrame f)
    {
        var pad = Byte();
        for (var i = 0; i < f.Axes.Length; i++)
        {
            // Axes are stored as values, not steps, so clamping one does not shift later ones.
            if ((pad & (1 << i)) != 0) f.Axes[i] = Math.Clamp(Float(), -1f, 1f);
        }

        if ((pad & GhostTapeWriter.PadScroll) != 0) f.Scroll = Float();
        if ((pad & GhostTapeWriter.PadConnected) != 0) f.GamepadConnected = !f.GamepadConnected;
    }

    private byte Byte() => at < tape.Length ? tape[at++] : throw Broken("the tape breaks off");

    private float Float()
    {
        if (at + 4 > tape.Length) throw Broken("the tape breaks off");
        var value = BinaryPrimitives.ReadSingleLittleEndian(tape.AsSpan(at));
        at += 4;
        return value;
    }

    /// <summary>
    /// Low groups come first: bytes 0xAC 0x02 give 44 + (2 &lt;&lt; 7) = 300.
    /// </summary>
    private ulong Varint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7f) << shift;
            if ((b & 0x80) == 0) return value;
        }

        throw Broken("a number longer than ten bytes");
    }

    private float FloatStep(float previous) => BitStep(previous, GhostTape.Unfold(Varint()));

    /// <summary>
    /// The lowest bit picks the unit. From 100, raw 12 is a pixel step: 12 &gt;&gt; 1 = 6 unfolds
    /// to 3, giving 103.
    /// </summary>
    private float CoordinateStep(float previous)
    {
        var raw = Varint();
        var step = GhostTape.Unfold(raw >> 1);
        if ((raw & 1) != 0) return BitStep(previous, step);
        if (!GhostTape.IsWhole(previous)) throw Broken("a step in pixels from a point between pixels");
        return (float)((long)previous + step);
    }

    /// <summary>
    /// Added as long, because the gap between two floats' bits can exceed int.
    /// </summary>
    private static float BitStep(float previous, long step) => BitConverter.Int32BitsToSingle((int)(BitConverter.SingleToInt32Bits(previous) + step));

    private static InvalidDataException Broken(string what) => new($"Broken ghost tape: {what}.");
}
