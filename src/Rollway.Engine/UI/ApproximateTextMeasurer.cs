namespace Rollway.Engine.UI;

/// <summary>A font-free measure for headless runs: a fixed advance per character, wide for CJK characters.</summary>
public sealed class ApproximateTextMeasurer(float advance = 0.55f, float wideAdvance = 1f, float lineHeight = 1.2f) : ITextMeasurer
{
    public float MeasureWidth(string text, float size)
    {
        var width = 0f;
        foreach (var ch in text) width += (IsWide(ch) ? wideAdvance : advance) * size;
        return width;
    }

    public float LineHeight(float size) => lineHeight * size;

    private static bool IsWide(char ch) => ch >= '\u2E80' && ch <= '\uFFEF';
}
