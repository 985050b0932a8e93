using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>A text label: size (fixed or fitted between a minimum and a maximum), alignment, wrapping, outline and shadow.</summary>
/// <remarks>
/// Lines are laid out again only when the text, its size settings, its rectangle, the measurer or the world's
/// <see cref="TextLanguage"/> change, so a steady label costs nothing per frame. A value that the language's tables
/// hold is shown in the chosen language (<see cref="ShownValue"/>); <see cref="Value"/> stays as written.
/// '\n' breaks a line; with <see cref="Wrap"/> long lines break at spaces, and inside words that are wider
/// than the rectangle (Chinese has no spaces).
/// </remarks>
public sealed class Text : Graphic
{
    private readonly List<TextLine> lines = [];
    private string value = "";
    private string? laidValue;
    private Vector2 laidSize;
    private float laidFontSize = -1;
    private ITextMeasurer? laidMeasurer;
    private int laidMeasurerVersion = -1;
    private int settingsVersion;
    private int laidSettingsVersion = -1;
    private TextLanguage? laidLanguage;
    private int laidLanguageVersion = -1;
    private string shown = "";
    private float letterScale = 1f;
    private float resolvedSize;
    private float fontSize = 40;
    private bool autoSize;
    private float minSize = 10;
    private float maxSize = 60;
    private bool wrap = true;
    private float lineSpacing = 1f;

    /// <summary>The text as written; where it is a text of the world's tables the label shows it in the chosen language.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>What the label shows: <see cref="Value"/> in the world's interface language.</summary>
    public string ShownValue
    {
        get { Refresh(); return shown; }
    }

    // Size
    public float FontSize
    {
        get => fontSize;
        set { fontSize = value; settingsVersion++; }
    }

    /// <summary>Picks the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set { autoSize = value; settingsVersion++; }
    }

    public float MinSize
    {
        get => minSize;
        set { minSize = value; settingsVersion++; }
    }

    public float MaxSize
    {
        get => maxSize;
        set { maxSize = value; settingsVersion++; }
    }

    // Layout
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap
    {
        get => wrap;
        set { wrap = value; settingsVersion++; }
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { lineSpacing = value; settingsVersion++; }
    }

    // Style
    /// <summary>Thickness of a dark rim around the letters, in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.2f);

    /// <summary>Whether the letters want thinner strokes: the label shows a translation into Chinese.</summary>
    public bool OpenStrokes
    {
        get { Refresh(); return letterScale != 1f; }
    }

    /// <summary>The rim as drawn: thinner where the label shows a translation into Chinese, whose dense strokes a thick rim fills in.</summary>
    public float DrawnOutlineWidth
    {
        get { Refresh(); return letterScale == 1f ? OutlineWidth : MathF.Min(OutlineWidth, TextLanguage.ChineseOutlineWidth); }
    }

    /// <summary>Offset of a drop shadow in reference units (y up, so negative y falls below); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.45f);

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the fitted size with <see cref="AutoSize"/>.</summary>
    public float ResolvedFontSize
    {
        get { Refresh(); return resolvedSize; }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get { Refresh(); return lines; }
    }

    public float LineHeight => CurrentMeasurer.LineHeight(ResolvedFontSize) * lineSpacing;

    /// <summary>Height of all lines together at the resolved size.</summary>
    public float TextHeight
    {
        get
        {
            Refresh();
            return lines.Count == 0 ? 0 : CurrentMeasurer.LineHeight(resolvedSize) * lineSpacing * lines.Count;
        }
    }

    public float TextWidth
    {
        get
        {
            Refresh();
            var w = 0f;
            for (var i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
            return w;
        }
    }

    /// <summary>Text elements let the pointer through unless asked otherwise.</summary>
    public Text() => RaycastTarget = false;

    private ITextMeasurer CurrentMeasurer => World.Current?.FindSystem<UiCanvases>()?.TextMeasurer ?? FallbackMeasurer;

    private static readonly ApproximateTextMeasurer FallbackMeasurer = new();

    private void Refresh()
    {
        var measurer = CurrentMeasurer;
        var version = World.Current?.FindSystem<UiCanvases>()?.MeasurerVersion ?? 0;
        var size = RectTransform.Size;
        var language = World.Current?.FindSystem<TextLanguage>();
        var languageVersion = language?.Version ?? 0;
        if (string.Equals(laidValue, value, StringComparison.Ordinal) && laidSize == size && laidMeasurer == measurer
            && laidMeasurerVersion == version && laidSettingsVersion == settingsVersion && laidFontSize >= 0
            && laidLanguage == language && laidLanguageVersion == languageVersion)
        {
            return;
        }

        if (!string.Equals(laidValue, value, StringComparison.Ordinal) || laidLanguage != language || laidLanguageVersion != languageVersion)
        {
            shown = language?.Show(value) ?? value;
            letterScale = language != null && !string.Equals(shown, value, StringComparison.Ordinal) ? language.LetterScale : 1f;
        }

        laidLanguage = language;
        laidLanguageVersion = languageVersion;

        laidValue = value;
        laidSize = size;
        laidMeasurer = measurer;
        laidMeasurerVersion = version;
        laidSettingsVersion = settingsVersion;
        resolvedSize = autoSize ? FitSize(measurer, size) : Scaled(fontSize);
        laidFontSize = resolvedSize;
        TextLayout.Break(shown, resolvedSize, wrap ? size.X : float.PositiveInfinity, measurer, lines);
    }

    /// <summary>A size grown by the language's letter scale; large lettering, legible already, grows only up to <see cref="TextLanguage.ScaledUpTo"/>.</summary>
    private float Scaled(float size) => letterScale == 1f ? size : MathF.Min(size * letterScale, MathF.Max(size, TextLanguage.ScaledUpTo));

    private float FitSize(ITextMeasurer measurer, Vector2 box)
    {
        var low = (int)MathF.Ceiling(Scaled(minSize));
        var high = (int)MathF.Floor(Scaled(maxSize));
        if (high <= low) return Math.Max(low, 1);
        if (Fits(measurer, high, box)) return high;
        // Fitting only gets harder as the size grows, so the largest fit is found by halving.
        while (high - low > 1)
        {
            var mid = (low + high) / 2;
            if (Fits(measurer, mid, box)) low = mid;
            else high = mid;
        }

        return low;
    }

    private bool Fits(ITextMeasurer measurer, float size, Vector2 box)
    {
        TextLayout.Break(shown, size, wrap ? box.X : float.PositiveInfinity, measurer, lines);
        var height = measurer.LineHeight(size) * lineSpacing * lines.Count;
        if (height > box.Y + 0.01f) return false;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width > box.X + 0.01f) return false;
        }

        return true;
    }
}
