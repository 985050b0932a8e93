namespace Rollway.Engine.UI;

/// <summary>Numbers in a label: a text with numbers matches its table pattern with "{0}", "{1}"... in their places.</summary>
public static class TextPattern
{
    /// <summary>The most numbers one label may carry into a pattern.</summary>
    public const int MaxNumbers = 4;

    /// <summary>A bit per placeholder "{0}".."{3}" that <paramref name="text"/> holds.</summary>
    public static int Placeholders(string text)
    {
        var mask = 0;
        for (var i = 0; i + 2 < text.Length; i++)
        {
            if (text[i] == '{' && text[i + 2] == '}' && text[i + 1] is >= '0' and < (char)('0' + MaxNumbers)) mask |= 1 << (text[i + 1] - '0');
        }

        return mask;
    }

    /// <summary>Writes <paramref name="text"/> into <paramref name="key"/> with each number as "{n}" and records where the
    /// numbers stand; false when it has no number or too many, or <paramref name="key"/> is too short.</summary>
    /// <remarks>A number is a run of digits, with a '.' or ',' only between digits ("1,250", "2.5").</remarks>
    public static bool ToKey(string text, Span<char> key, Span<Range> numbers, out int keyLength, out int count)
    {
        keyLength = 0;
        count = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                if (keyLength >= key.Length) return false;
                key[keyLength++] = text[i++];
                continue;
            }

            var start = i;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || ((text[i] == '.' || text[i] == ',') && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1]))))
            {
                i++;
            }

            if (count >= MaxNumbers || count >= numbers.Length || keyLength + 3 > key.Length) return false;
            numbers[count] = start..i;
            key[keyLength++] = '{';
            key[keyLength++] = (char)('0' + count);
            key[keyLength++] = '}';
            count++;
        }

        return count > 0;
    }
}
