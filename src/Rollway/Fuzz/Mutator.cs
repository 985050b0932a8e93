using System.Text;

namespace Rollway.Fuzz;

/// <summary>Makes a bad file out of good ones: bit flips, cuts, splices, huge lengths, deep nesting, numbers out of range and broken text.</summary>
/// <remarks>
/// It knows the shape of JSON text well enough to aim: numbers are found and replaced by ones that overflow or are no
/// numbers at all, strings get lone surrogates and stray bytes, and values give way to deep lists or another kind.
/// Everything comes from the one random source, so a seed gives the same inputs every time.
/// </remarks>
internal sealed class Mutator(Random random)
{
    private static readonly string[] BadNumbers =
    [
        "1e309", "-1e309", "1e39", "-3.5e38", "1e30", "-1e30", "NaN", "Infinity", "-Infinity", "1e-400",
        "99999999999999999999999", "-9223372036854775809", "4294967296", "-0", "0.0000000000000000000001", "1.7976931348623157e308",
    ];

    private static readonly string[] BadTexts =
    [
        "\\ud800", "\\udc00", "\\udbff\\u0041", "\\u0000", "\\uffff", "\\ufeff", "../../../etc", "\\\\", "/", "%s%n", "", " ",
    ];

    private static readonly string[] OtherValues = ["null", "true", "false", "{}", "[]", "\"\"", "0", "-1", "[[]]", "{\"ref\": \"\"}", "[0, 0]", "\"x\""];

    private static readonly byte[][] StrayBytes = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0x00], [0xEF, 0xBB, 0xBF], [0xF4, 0x90, 0x80, 0x80]];

    /// <summary>One to three mutations of <paramref name="seed"/>, with a piece of <paramref name="other"/> at hand for splices.</summary>
    public byte[] Mutate(byte[] seed, byte[] other)
    {
        var data = seed;
        var rounds = 1 + random.Next(3);
        for (var i = 0; i < rounds; i++) data = MutateOnce(data, other);
        return data;
    }

    private byte[] MutateOnce(byte[] data, byte[] other)
    {
        if (data.Length == 0) return Encoding.UTF8.GetBytes(OtherValues[random.Next(OtherValues.Length)]);
        return random.Next(12) switch
        {
            0 => FlipBits(data),
            1 => Truncate(data),
            2 => Splice(data, other),
            3 => HugeLength(data),
            4 => DeepNesting(data),
            5 or 6 => ReplaceNumber(data),
            7 or 8 => BreakText(data),
            9 => ReplaceValue(data),
            10 => StrayByte(data),
            _ => Duplicate(data),
        };
    }

    private byte[] FlipBits(byte[] data)
    {
        var copy = (byte[])data.Clone();
        var flips = 1 + random.Next(8);
        for (var i = 0; i < flips; i++) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    private byte[] Truncate(byte[] data) => data[..random.Next(data.Length)];

    private byte[] Splice(byte[] data, byte[] other)
    {
        if (other.Length == 0) return data;
        var from = random.Next(other.Length);
        var length = Math.Min(other.Length - from, 1 + random.Next(256));
        var at = random.Next(data.Length);
        var cut = random.Next(2) == 0 ? 0 : Math.Min(data.Length - at, random.Next(256));
        return [.. data.AsSpan(0, at), .. other.AsSpan(from, length), .. data.AsSpan(at + cut)];
    }

    /// <summary>A very long string, list or name where a value was.</summary>
    private byte[] HugeLength(byte[] data)
    {
        var size = random.Next(3) switch { 0 => 1 << 10, 1 => 1 << 16, _ => 1 << 20 };
        var text = random.Next(3) switch
        {
            0 => "\"" + new string('a', size) + "\"",
            1 => "[" + string.Join(",", Enumerable.Repeat("0", size / 2)) + "]",
            _ => "\"" + string.Concat(Enumerable.Repeat("\\u00e9", size / 6)) + "\"",
        };
        return ReplaceValueWith(data, text);
    }

    private byte[] DeepNesting(byte[] data)
    {
        var depth = random.Next(3) switch { 0 => 30, 1 => 200, _ => 5000 };
        var open = random.Next(2) == 0 ? "[" : "{\"a\":";
        var close = open == "[" ? "]" : "}";
        var text = string.Concat(Enumerable.Repeat(open, depth)) + "0" + string.Concat(Enumerable.Repeat(close, depth));
        return ReplaceValueWith(data, text);
    }

    private byte[] ReplaceNumber(byte[] data)
    {
        var spans = Numbers(data);
        if (spans.Count == 0) return ReplaceValue(data);
        var (start, length) = spans[random.Next(spans.Count)];
        var bad = Encoding.UTF8.GetBytes(BadNumbers[random.Next(BadNumbers.Length)]);
        return [.. data.AsSpan(0, start), .. bad, .. data.AsSpan(start + length)];
    }

    private byte[] BreakText(byte[] data)
    {
        var quotes = new List<int>();
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i] == '"') quotes.Add(i);
        }

        if (quotes.Count == 0) return StrayByte(data);
        var at = quotes[random.Next(quotes.Count)] + 1;
        var bad = Encoding.UTF8.GetBytes(BadTexts[random.Next(BadTexts.Length)]);
        return [.. data.AsSpan(0, at), .. bad, .. data.AsSpan(at)];
    }

    private byte[] ReplaceValue(byte[] data) => ReplaceValueWith(data, OtherValues[random.Next(OtherValues.Length)]);

    private byte[] StrayByte(byte[] data)
    {
        var at = random.Next(data.Length);
        return [.. data.AsSpan(0, at), .. StrayBytes[random.Next(StrayBytes.Length)], .. data.AsSpan(at)];
    }

    /// <summary>A piece of the file again, right after itself: duplicate keys, objects and list items.</summary>
    private byte[] Duplicate(byte[] data)
    {
        var from = random.Next(data.Length);
        var length = Math.Min(data.Length - from, 1 + random.Next(512));
        return [.. data.AsSpan(0, from + length), .. data.AsSpan(from, length), .. data.AsSpan(from + length)];
    }

    /// <summary>Puts <paramref name="text"/> where a value after a colon or in a list stood, or anywhere when none is found.</summary>
    private byte[] ReplaceValueWith(byte[] data, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var starts = new List<int>();
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i] is (byte)':' or (byte)'[' or (byte)',') starts.Add(i + 1);
        }

        if (starts.Count == 0) return [.. data, .. bytes];
        var at = starts[random.Next(starts.Count)];
        var end = ValueEnd(data, at);
        return [.. data.AsSpan(0, at), .. bytes, .. data.AsSpan(end)];
    }

    /// <summary>Where the value starting near <paramref name="at"/> ends: the next comma or closing bracket at its own depth.</summary>
    private static int ValueEnd(byte[] data, int at)
    {
        var depth = 0;
        var inString = false;
        for (var i = at; i < data.Length; i++)
        {
            var c = data[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }

            switch (c)
            {
                case (byte)'"': inString = true; break;
                case (byte)'[' or (byte)'{': depth++; break;
                case (byte)']' or (byte)'}':
                    if (depth == 0) return i;
                    depth--;
                    break;
                case (byte)',':
                    if (depth == 0) return i;
                    break;
            }
        }

        return data.Length;
    }

    private static List<(int Start, int Length)> Numbers(byte[] data)
    {
        var spans = new List<(int, int)>();
        var inString = false;
        for (var i = 0; i < data.Length; i++)
        {
            var c = data[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }

            if (c == '"') { inString = true; continue; }
            if (c is not ((>= (byte)'0' and <= (byte)'9') or (byte)'-')) continue;
            var start = i;
            while (i < data.Length && data[i] is (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'+' or (byte)'.' or (byte)'e' or (byte)'E') i++;
            spans.Add((start, i - start));
        }

        return spans;
    }
}
