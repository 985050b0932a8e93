using System.Numerics;
using System.Text;
using EngineColor = Rollway.Engine.Core.Color;
using Raylib_cs;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Raylib.Text;

/// <summary>Draws and measures text from a chain of fonts merged into one atlas: Latin first, then CJK fallbacks.</summary>
/// <remarks>
/// Each character comes from the first font in the chain that maps it; characters no font has
/// draw as '?'. Glyphs are rasterised at <see cref="BaseSize"/> for ordinary text and at a larger
/// size for headings, so both stay crisp; an atlas grows when a string brings characters it has not
/// seen. Measuring needs no window and matches drawing exactly; drawing uploads an atlas to the
/// current window when it changed. Positions are window pixels from the top left, y down.
/// </remarks>
public sealed class FontChain : IDisposable
{
    /// <summary>Text drawn larger than this many times the base size comes from the large atlas.</summary>
    private const float LargeFrom = 1.3f;
    private const int LargeScale = 3;
    private const string Ascii = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    [SharedAcrossWorlds("fonts live in the process's GPU context")]
    private static FontChain? bold;

    [SharedAcrossWorlds("fonts live in the process's GPU context")]
    private static FontChain? regular;

    [SharedAcrossWorlds("fonts live in the process's GPU context")]
    private static FontChain? boldOpen;

    [SharedAcrossWorlds("the missing font is said once a process")]
    private static bool missingCjkLogged;

    private readonly List<FontFile> fonts = [];
    private readonly Dictionary<int, int> sourceFont = [];
    private readonly GlyphAtlas normal;
    private readonly GlyphAtlas large;
    private readonly List<int> pending = [];
    private readonly List<int> batch = [];
    private readonly float thickenEvery;

    /// <param name="files">Font files in fallback order.</param>
    /// <param name="baseSize">The pixel size ordinary text is rasterised at.</param>
    /// <param name="bold">Thickens glyphs from faces lighter than bold, so a regular-only fallback matches a bold first face.</param>
    /// <param name="thickenEvery">With <paramref name="bold"/>: a pixel of thickening for every this many pixels of size.</param>
    public FontChain(IEnumerable<string> files, int baseSize = 64, bool bold = false, float thickenEvery = 40f)
    {
        this.thickenEvery = thickenEvery;
        BaseSize = baseSize;
        Emboldens = bold;
        normal = new GlyphAtlas(baseSize);
        large = new GlyphAtlas(baseSize * LargeScale);
        foreach (var path in files)
        {
            var font = FontFile.TryLoad(path);
            if (font != null) fonts.Add(font);
            else Log.Warning($"Font '{path}' could not be read; skipped.");
        }

        HasCjk = fonts.Exists(static f => f.Contains('完'));
        if (fonts.Count == 0) Log.Warning("No usable font found; text will not draw.");
        else if (!HasCjk && !missingCjkLogged)
        {
            missingCjkLogged = true;
            Log.Warning("No font with Chinese characters found; Chinese text will draw as '?'.");
        }

        Require(normal, Ascii);
    }

    /// <summary>The shared bold chain from the system's fonts, for headings, buttons and labels.</summary>
    public static FontChain Bold => bold ??= new FontChain(FontLocator.Find(bold: true), bold: true);

    /// <summary>The bold chain with half the thickening, for lettering of dense characters (Chinese) that the full one fills in.</summary>
    public static FontChain BoldOpen => boldOpen ??= new FontChain(FontLocator.Find(bold: true), bold: true, thickenEvery: 80f);

    /// <summary>The shared regular-weight chain from the system's fonts, for body text.</summary>
    public static FontChain Regular => regular ??= new FontChain(FontLocator.Find(bold: false));

    /// <summary>The pixel size ordinary text is rasterised at; larger text scales up from it or from the heading atlas.</summary>
    public int BaseSize { get; }

    /// <summary>True when glyphs of faces lighter than bold are thickened to match.</summary>
    public bool Emboldens { get; }

    public bool HasCjk { get; }

    /// <summary>The font files in use, in fallback order.</summary>
    public IReadOnlyList<string> Files => fonts.ConvertAll(static f => f.Path);

    /// <summary>The distance between the tops of two lines at <paramref name="size"/>.</summary>
    public static float LineHeight(float size) => size * 1.2f;

    /// <summary>True when a font in the chain maps the character (false for characters that draw as '?').</summary>
    public bool Covers(int codepoint) => SourceOf(codepoint) >= 0;

    /// <summary>Makes sure every character of <paramref name="text"/> is ready to draw at <paramref name="size"/>.</summary>
    public void Require(string text, float size = 0) => Require(AtlasFor(size), text);

    /// <summary>Width and height of <paramref name="text"/> at pixel size <paramref name="size"/>; '\n' starts a new line.</summary>
    public Vector2 Measure(string text, float size)
    {
        var atlas = AtlasFor(size);
        Require(atlas, text);
        var scale = size / atlas.BaseSize;
        float width = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }

            var glyph = IndexOf(atlas, rune.Value);
            if (glyph >= 0) line += atlas.Advance(glyph) * scale;
        }

        width = MathF.Max(width, line);
        return new Vector2(width, size + ((lines - 1) * LineHeight(size)));
    }

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, EngineColor color) =>
        Draw(text, topLeft, size, RaylibConvert.ToRaylib(color));

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        var atlas = AtlasFor(size);
        Require(atlas, text);
        if (!atlas.EnsureTexture()) return;
        var texture = atlas.Texture;
        var scale = size / atlas.BaseSize;
        var pad = GlyphAtlas.Padding;
        var pen = topLeft;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y + LineHeight(size));
                continue;
            }

            var glyph = IndexOf(atlas, rune.Value);
            if (glyph < 0) continue;
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var rec = atlas.Rec(glyph);
                ref readonly var info = ref atlas.Glyph(glyph);
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                var dest = new Rectangle(
                    pen.X + ((info.OffsetX - pad) * scale),
                    pen.Y + ((info.OffsetY - pad) * scale),
                    source.Width * scale,
                    source.Height * scale);
                Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
            }

            pen.X += atlas.Advance(glyph) * scale;
        }
    }

    public void Dispose()
    {
        normal.Dispose();
        large.Dispose();
        if (ReferenceEquals(this, bold)) bold = null;
        if (ReferenceEquals(this, regular)) regular = null;
        if (ReferenceEquals(this, boldOpen)) boldOpen = null;
    }

    /// <summary>A short description for logs: the files in fallback order.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("FontChain(");
        for (var i = 0; i < fonts.Count; i++) text.Append(i == 0 ? "" : ", ").Append(Path.GetFileName(fonts[i].Path));
        return text.Append(')').ToString();
    }

    private GlyphAtlas AtlasFor(float size) => size > BaseSize * LargeFrom ? large : normal;

    private static int IndexOf(GlyphAtlas atlas, int codepoint)
    {
        if (atlas.TryGetIndex(codepoint, out var glyph)) return glyph;
        return codepoint == '\t' && atlas.TryGetIndex(' ', out glyph) ? glyph : atlas.QuestionMark;
    }

    /// <summary>The index of the first font that maps <paramref name="codepoint"/>, or −1; remembered per character.</summary>
    private int SourceOf(int codepoint)
    {
        if (sourceFont.TryGetValue(codepoint, out var source)) return source;
        source = -1;
        for (var i = 0; i < fonts.Count && source < 0; i++)
        {
            if (fonts[i].Contains(codepoint)) source = i;
        }

        sourceFont[codepoint] = source;
        return source;
    }

    private void Require(GlyphAtlas atlas, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint < 32 || atlas.Contains(codepoint) || pending.Contains(codepoint)) continue;
            if (SourceOf(codepoint) < 0) continue;
            pending.Add(codepoint);
        }

        if (pending.Count == 0) return;
        if (atlas.QuestionMark < 0 && !pending.Contains('?') && !atlas.Contains('?') && SourceOf('?') >= 0) pending.Add('?');
        Rasterise(atlas);
    }

    /// <summary>Rasterises the pending characters into <paramref name="atlas"/>, each from the first font that maps it, then repacks.</summary>
    private void Rasterise(GlyphAtlas atlas)
    {
        var first = fonts[0].Baseline;
        var added = false;
        for (var f = 0; f < fonts.Count; f++)
        {
            batch.Clear();
            foreach (var codepoint in pending)
            {
                if (sourceFont[codepoint] == f) batch.Add(codepoint);
            }

            if (batch.Count == 0) continue;
            var font = fonts[f];
            var shift = (int)MathF.Round((first - font.Baseline) * atlas.BaseSize);
            var thicken = Emboldens && font.Weight < 600 ? Math.Max(1, (int)MathF.Round(atlas.BaseSize / thickenEvery)) : 0;
            added |= atlas.Add(font, batch.ToArray(), shift, thicken);
        }

        pending.Clear();
        if (added) atlas.Pack();
    }
}
