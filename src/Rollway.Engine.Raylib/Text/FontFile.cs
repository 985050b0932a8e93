/*
 * Reads an OpenType or TrueType file far enough to answer which characters it maps and where its
 * baseline sits. TryLoad reads the bytes and hands them to Parse, which moves a collection's first
 * table directory to the front, picks one character map and creates the object. Contains then
 * searches that map directly in Data on each call, so the array must stay unchanged after loading.
 * Glyph 0 means "not in this font" throughout.
 */
using System.Buffers.Binary;

namespace Rollway.Engine.Raylib.Text;

/// <summary>One font file's bytes, ready for the rasteriser, and which characters it maps.</summary>
/// <remarks>
/// A collection (.ttc) is rewritten so its first face's table directory sits at offset 0: the table
/// offsets inside are absolute, so the result reads as a plain font file.
/// </remarks>
internal sealed class FontFile
{
    /// <summary>
    /// Offset in Data of the chosen subtable itself, not of the cmap table; both lookups count
    /// their positions from here.
    /// </summary>
    private readonly int cmapOffset;
    /// <summary>
    /// Either 4 or 12, because FindCharacterMap accepts no other format and Parse returns null when
    /// it finds neither.
    /// </summary>
    private readonly int cmapFormat;

    private FontFile(string path, byte[] data, int cmapOffset, int cmapFormat, float baseline)
    {
        Path = path;
        Data = data;
        this.cmapOffset = cmapOffset;
        this.cmapFormat = cmapFormat;
        Baseline = baseline;
    }

    public string Path { get; }
    public byte[] Data { get; }

    /// <summary>The baseline's depth below the top of a line, as a fraction of the pixel height the rasteriser scales to.</summary>
    public float Baseline { get; }

    /// <summary>
    /// Returns null for a file that can't be opened or is cut short. Out-of-range spans and reads
    /// throw ArgumentOutOfRangeException, which is why that type is caught beside the I/O ones.
    /// </summary>
    public static FontFile? TryLoad(string path)
    {
        try
        {
            return Parse(path, File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Returns null when the header is too short, a collection's first directory runs past the end,
    /// or no usable character map exists. Other truncated tables surface as
    /// ArgumentOutOfRangeException, which TryLoad turns into null.
    /// </summary>
    public static FontFile? Parse(string path, byte[] data)
    {
        if (data.Length < 12) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) == 0x74746366) // 'ttcf'
        {
            var face = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
            if (face < 0 || face + 12 > data.Length) return null;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(face + 4));
            var length = 12 + (16 * tables);
            if (face + length > data.Length) return null;
            // The copy keeps the caller's array intact, since the next step overwrites its
            // beginning.
            data = (byte[])data.Clone();
            Array.Copy(data, face, data, 0, length);
        }

        var (offset, format) = FindCharacterMap(data);
        return offset < 0 ? null : new FontFile(path, data, offset, format, ReadBaseline(data));
    }

    public bool Contains(int codepoint) => cmapFormat switch
    {
        4 => codepoint <= 0xFFFF && LookupFormat4(codepoint) != 0,
        12 => LookupFormat12(codepoint) != 0,
        _ => false,
    };

    /// <summary>
    /// Scans the directory, 16 bytes per entry after a 12-byte header, and returns the table's
    /// absolute offset or -1. An offset above int.MaxValue turns negative in the cast, so callers
    /// test for less than zero.
    /// </summary>
    private static int FindTable(byte[] data, uint tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (16 * i);
            if (entry + 16 > data.Length) return -1;
            if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry)) == tag)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8));
            }
        }

        return -1;
    }

    private static float ReadBaseline(byte[] data)
    {
        var hhea = FindTable(data, 0x68686561); // 'hhea'
        if (hhea < 0 || hhea + 8 > data.Length) return 0.8f;
        float ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        float descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        // Descent is normally negative, so subtracting it gives the full height: ascent 1900 and
        // descent -500 give 1900 / 2400, about 0.79. A zero or negative height falls back to 0.8,
        // as a missing table does.
        return ascent - descent > 0 ? ascent / (ascent - descent) : 0.8f;
    }

    /// <summary>
    /// Walks the 8-byte encoding records and keeps the best Unicode subtable, or returns offset -1.
    /// </summary>
    private static (int Offset, int Format) FindCharacterMap(byte[] data)
    {
        var cmap = FindTable(data, 0x636D6170); // 'cmap'

        if (cmap < 0 || cmap + 4 > data.Length) return (-1, 0);
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        int best = -1, bestFormat = 0, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record + 2));
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            if (sub + 2 > data.Length) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(sub));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            // Format 12 wins because it reaches beyond 0xFFFF. Rank 0 can't beat the starting
            // rank, so other formats drop out, and the first of two equal ranks stays.
            var rank = format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                best = sub;
                bestFormat = format;
                bestRank = rank;
            }
        }

        return (best, bestFormat);
    }

    private int LookupFormat4(int codepoint)
    {
        var span = Data.AsSpan(cmapOffset);
        var segments = BinaryPrimitives.ReadUInt16BigEndian(span[6..]) / 2;
        var ends = 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var i = 0; i < segments; i++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(span[(ends + (2 * i))..]);
            // End codes ascend, so the first segment that ends at or after the character is the
            // one candidate; if it starts later, the character lies in a gap.
            if (codepoint > end) continue;
            var start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + (2 * i))..]);
            if (codepoint < start) return 0;
            var delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + (2 * i))..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeOffsets + (2 * i))..]);
            // Glyph numbers wrap at 16 bits: character 0x41 with delta -29 gives 36.
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            // The range offset counts from its own position in the array, hence the address of
            // that entry is part of the sum.
            var at = rangeOffsets + (2 * i) + rangeOffset + (2 * (codepoint - start));
            if (at + 2 > span.Length) return 0;
            var glyph = BinaryPrimitives.ReadUInt16BigEndian(span[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// Binary search over 12-byte groups of first character, last character and first glyph, which
    /// must be sorted. A group starting at 0x4E00 with glyph 100 gives 105 for 0x4E05.
    /// </summary>
    private int LookupFormat12(int codepoint)
    {
        var span = Data.AsSpan(cmapOffset);
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]);
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            var group = 16 + (12 * mid);
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(span[group..]);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(group + 4)..]);
            if (codepoint < start) high = mid - 1;
            else if (codepoint > end) low = mid + 1;
            else return (int)BinaryPrimitives.ReadUInt32BigEndian(span[(group + 8)..]) + (codepoint - start);
        }

        return 0;
    }
}
