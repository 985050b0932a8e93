/*
 * Splits text at '\n' and fills each line greedily with as much as the measurer says fits. Break
 * empties the caller's list, then BreakParagraph appends to it, so lines come out in text order.
 * Nothing is kept between calls.
 */
namespace Rollway.Engine.UI;

/// <summary>Breaks text into lines that fit a width: at '\n', at spaces, between Chinese characters, and inside over-long words.</summary>
public static class TextLayout
{
    public static void Break(string text, float size, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            // Empty text or a trailing '\n' still yields an empty line: "a\n" gives "a" and "".
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            BreakParagraph(text[start..end], size, maxWidth, measurer, lines);
            if (newline < 0) break;
            start = newline + 1;
        }
    }

    private static void BreakParagraph(string paragraph, float size, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        var whole = measurer.MeasureWidth(paragraph, size);
        // A paragraph that fits keeps its outer spaces; only wrapped lines are trimmed.
        if (float.IsPositiveInfinity(maxWidth) || whole <= maxWidth)
        {
            lines.Add(new TextLine(paragraph, whole));
            return;
        }

        var lineStart = 0;
        while (lineStart < paragraph.Length)
        {
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ') lineStart++;
            if (lineStart >= paragraph.Length) break;
            var best = -1;
            for (var j = lineStart + 1; j <= paragraph.Length; j++)
            {
                // With one unit per character and a width of 4, "aa bbb" may break at 2 or 6; only
                // 2 fits, so the line is "aa".
                var canBreak = j == paragraph.Length || paragraph[j] == ' ' || IsWide(paragraph[j - 1]) || IsWide(paragraph[j]);
                if (!canBreak) continue;
                if (measurer.MeasureWidth(paragraph[lineStart..j].TrimEnd(), size) <= maxWidth) best = j;
                else break;
            }

            if (best < 0)
            {
                // A word wider than the box: cut it where it stops fitting, keeping at least one character.
                best = lineStart + 1;
                while (best < paragraph.Length && measurer.MeasureWidth(paragraph[lineStart..(best + 1)], size) <= maxWidth) best++;
            }

            var line = paragraph[lineStart..best].TrimEnd();
            lines.Add(new TextLine(line, measurer.MeasureWidth(line, size)));
            // best is always past lineStart, so the loop ends even when one character is wider
            // than maxWidth.
            lineStart = best;
        }
    }

    private static bool IsWide(char ch) => ch >= '\u2E80' && ch <= '\uFFEF';
}
