namespace Rollway.Engine.UI;

/// <summary>Measures text in a font, so that layout and automatic sizing match what the backend draws.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="size"/> (the font's line size).</summary>
    float MeasureWidth(string text, float size);

    /// <summary>Distance between two baselines at <paramref name="size"/>.</summary>
    float LineHeight(float size);
}
