using Rollway.Engine.Raylib.Text;
using Rollway.Engine.UI;

namespace Rollway.Engine.Raylib.Ui;

/// <summary>Measures interface texts with the font chain they are drawn with.</summary>
public sealed class FontChainMeasurer(FontChain font) : ITextMeasurer
{
    public float MeasureWidth(string text, float size) => font.Measure(text, size).X;

    public float LineHeight(float size) => FontChain.LineHeight(size);
}
