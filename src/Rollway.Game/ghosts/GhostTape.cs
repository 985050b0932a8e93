using System.Buffers.Binary;

namespace Rollway.Game.Ghosts;

/// <summary>A growing byte buffer with the small writes the input tape is made of; it grows by doubling, so a run's frames seldom allocate.</summary>
public sealed class GhostTape(int capacity = GhostTape.StartCapacity)
{
    /// <summary>Enough for about a minute of play with the mouse moving all the time.</summary>
    public const int StartCapacity = 16 * 1024;

    private byte[] bytes = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value)
    {
        Ensure(1);
        bytes[Length++] = value;
    }

    public void Float(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(Length), value);
        Length += 4;
    }

    /// <summary>An unsigned number in seven-bit groups, small numbers first.</summary>
    public void Varint(ulong value)
    {
        Ensure(10);
        while (value >= 0x80)
        {
            bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }

        bytes[Length++] = (byte)value;
    }

    /// <summary>A signed number folded so that small values either side of zero stay short.</summary>
    public void SignedVarint(long value) => Varint(Fold(value));

    /// <summary>A float as the step between its bits and the last one's: nearby values of one sign cost two or three bytes.</summary>
    public void FloatStep(float previous, float value) =>
        SignedVarint((long)BitConverter.SingleToInt32Bits(value) - BitConverter.SingleToInt32Bits(previous));

    /// <summary>A screen coordinate: a step in whole pixels when both are whole, as a mouse's are, else a step of bits.</summary>
    /// <remarks>The lowest bit of the folded number says which: 0 for pixels, 1 for bits.</remarks>
    public void CoordinateStep(float previous, float value)
    {
        if (IsWhole(previous) && IsWhole(value))
        {
            Varint(Fold((long)value - (long)previous) << 1);
            return;
        }

        Varint((Fold((long)BitConverter.SingleToInt32Bits(value) - BitConverter.SingleToInt32Bits(previous)) << 1) | 1);
    }

    internal static bool IsWhole(float v) => MathF.Abs(v) < 16_000_000f && v == MathF.Floor(v) && BitConverter.SingleToInt32Bits(v) != int.MinValue;

    internal static ulong Fold(long value) => (ulong)((value << 1) ^ (value >> 63));

    internal static long Unfold(ulong raw) => (long)(raw >> 1) ^ -(long)(raw & 1);

    public void Replace(ReadOnlySpan<byte> contents)
    {
        Length = 0;
        Ensure(contents.Length);
        contents.CopyTo(bytes);
        Length = contents.Length;
    }

    private void Ensure(int more)
    {
        if (Length + more <= bytes.Length) return;
        Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + more));
    }
}
