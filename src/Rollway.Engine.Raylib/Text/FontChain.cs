using System.Numerics;
using System.Text;
using Raylib_cs;
using Rollway.Engine.Platform;
using EngineColor = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib.Text;

/// <summary>Draws and measures text from a chain of fonts merged into one atlas: Latin first, then CJK fallbacks.</summary>
/// <remarks>
/// Each character comes from the first font in the chain that maps it; characters no font has
/// draw as '?'. Glyphs are rasterised once at <see cref="BaseSize"/> and the atlas grows when a
/// string brings characters it has not seen. Measuring needs no window; drawing uploads the atlas
/// to the current window when it changed. Positions are window pixels from the top left, y down.
/// </remarks>
public sealed unsafe class FontChain : IDisposable
{
    private const int Padding = 4;
    private static FontChain? bold;
    private static FontChain? regular;
    private static bool missingCjkLogged;

    private readonly List<FontFile> fonts = [];
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly HashSet<int> missing = [];
    private readonly List<int> pending = [];
    private GlyphInfo* glyphs;
    private int glyphCount;
    private int glyphCapacity;
    private Rectangle* recs;
    private Image atlas;
    private bool atlasDirty = true;
    private Texture2D texture;
    private int textureGeneration = -1;
    private int questionMark = -1;

    public FontChain(IEnumerable<string> files, int baseSize = 64)
    {
        BaseSize = baseSize;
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

        Require(" !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~");
    }

    /// <summary>The shared bold chain from the system's fonts, for headings, buttons and labels.</summary>
    public static FontChain Bold => bold ??= new FontChain(FontLocator.Find(bold: true));

    /// <summary>The shared regular-weight chain from the system's fonts, for body text.</summary>
    public static FontChain Regular => regular ??= new FontChain(FontLocator.Find(bold: false));

    /// <summary>The pixel size glyphs are rasterised at; larger sizes scale up from it.</summary>
    public int BaseSize { get; }

    public bool HasCjk { get; }

    /// <summary>The font files in use, in fallback order.</summary>
    public IReadOnlyList<string> Files => fonts.ConvertAll(static f => f.Path);

    /// <summary>The distance between the tops of two lines at <paramref name="size"/>.</summary>
    public static float LineHeight(float size) => size * 1.2f;

    /// <summary>True when a font in the chain maps the character (false for characters that draw as '?').</summary>
    public bool Covers(int codepoint)
    {
        Require(codepoint);
        return glyphIndex.ContainsKey(codepoint);
    }

    /// <summary>Makes sure every character of <paramref name="text"/> is in the atlas.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes()) Queue(rune.Value);
        Flush();
    }

    /// <summary>Width and height of <paramref name="text"/> at pixel size <paramref name="size"/>; '\n' starts a new line.</summary>
    public Vector2 Measure(string text, float size)
    {
        Require(text);
        var scale = size / BaseSize;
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

            var index = IndexOf(rune.Value);
            if (index >= 0) line += Advance(index) * scale;
        }

        width = MathF.Max(width, line);
        return new Vector2(width, size + ((lines - 1) * LineHeight(size)));
    }

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, EngineColor color) =>
        Draw(text, topLeft, size, RaylibConvert.ToRaylib(color));

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        Require(text);
        if (glyphCount == 0 || !EnsureTexture()) return;
        var scale = size / BaseSize;
        var pen = topLeft;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y + LineHeight(size));
                continue;
            }

            var index = IndexOf(rune.Value);
            if (index < 0) continue;
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var rec = recs[index];
                var glyph = glyphs[index];
                var source = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + (2 * Padding), rec.Height + (2 * Padding));
                var dest = new Rectangle(
                    pen.X + ((glyph.OffsetX - Padding) * scale),
                    pen.Y + ((glyph.OffsetY - Padding) * scale),
                    source.Width * scale,
                    source.Height * scale);
                Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
            }

            pen.X += Advance(index) * scale;
        }
    }

    public void Dispose()
    {
        ReleaseTexture();
        if (atlas.Data != null) Raylib_cs.Raylib.UnloadImage(atlas);
        atlas = default;
        if (recs != null) Raylib_cs.Raylib.MemFree(recs);
        recs = null;
        if (glyphs != null) Raylib_cs.Raylib.UnloadFontData(glyphs, glyphCount);
        glyphs = null;
        glyphCount = glyphCapacity = 0;
        glyphIndex.Clear();
        if (ReferenceEquals(this, bold)) bold = null;
        if (ReferenceEquals(this, regular)) regular = null;
    }

    private void Require(int codepoint)
    {
        Queue(codepoint);
        Flush();
    }

    private void Queue(int codepoint)
    {
        if (codepoint < 32 || glyphIndex.ContainsKey(codepoint) || missing.Contains(codepoint) || pending.Contains(codepoint)) return;
        pending.Add(codepoint);
    }

    private int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var index) ? index : codepoint == '\t' ? IndexOf(' ') : questionMark;

    private float Advance(int index) => glyphs[index].AdvanceX != 0 ? glyphs[index].AdvanceX : recs[index].Width;

    /// <summary>Rasterises the pending characters, each from the first font that maps it, and rebuilds the atlas.</summary>
    private void Flush()
    {
        if (pending.Count == 0) return;
        var first = fonts.Count > 0 ? fonts[0].Baseline : 0;
        var added = false;
        var wanted = new List<int>(pending.Count);
        foreach (var font in fonts)
        {
            wanted.Clear();
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                if (font.Contains(pending[i]))
                {
                    wanted.Add(pending[i]);
                    pending.RemoveAt(i);
                }
            }

            if (wanted.Count == 0) continue;
            var shift = (int)MathF.Round((first - font.Baseline) * BaseSize);
            added |= Rasterise(font, wanted, shift);
        }

        foreach (var codepoint in pending) missing.Add(codepoint);
        pending.Clear();
        if (added) BuildAtlas();
    }

    private bool Rasterise(FontFile font, List<int> codepoints, int baselineShift)
    {
        var points = codepoints.ToArray();
        GlyphInfo* loaded;
        fixed (byte* data = font.Data)
        fixed (int* cps = points)
        {
            loaded = Raylib_cs.Raylib.LoadFontData(data, font.Data.Length, BaseSize, cps, points.Length, FontType.Default);
        }

        if (loaded == null) return false;
        Grow(glyphCount + points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var glyph = loaded[i];
            glyph.OffsetY += baselineShift;
            glyphs[glyphCount] = glyph;
            glyphIndex[glyph.Value] = glyphCount;
            if (glyph.Value == '?') questionMark = glyphCount;
            glyphCount++;
        }

        // The images now belong to the chain's own array; only the loader's array is freed.
        Raylib_cs.Raylib.MemFree(loaded);
        return true;
    }

    private void Grow(int needed)
    {
        if (needed <= glyphCapacity) return;
        var capacity = Math.Max(needed, Math.Max(128, glyphCapacity * 2));
        var grown = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(capacity * sizeof(GlyphInfo)));
        if (glyphs != null)
        {
            Buffer.MemoryCopy(glyphs, grown, capacity * sizeof(GlyphInfo), glyphCount * sizeof(GlyphInfo));
            Raylib_cs.Raylib.MemFree(glyphs);
        }

        glyphs = grown;
        glyphCapacity = capacity;
    }

    private void BuildAtlas()
    {
        if (atlas.Data != null) Raylib_cs.Raylib.UnloadImage(atlas);
        if (recs != null) Raylib_cs.Raylib.MemFree(recs);
        Rectangle* packed = null;
        atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &packed, glyphCount, BaseSize, Padding, 1);
        recs = packed;
        atlasDirty = true;
    }

    private bool EnsureTexture()
    {
        if (!GpuContext.IsOpen) return false;
        if (textureGeneration == GpuContext.Generation && !atlasDirty) return true;
        ReleaseTexture();
        texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textureGeneration = GpuContext.Generation;
        atlasDirty = false;
        return true;
    }

    private void ReleaseTexture()
    {
        if (textureGeneration == GpuContext.Generation && GpuContext.IsOpen && texture.Id != 0)
        {
            // Glyphs already batched against the old atlas must reach the screen before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        texture = default;
        textureGeneration = -1;
    }

    /// <summary>A short description for logs: the files in fallback order.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("FontChain(");
        for (var i = 0; i < fonts.Count; i++) text.Append(i == 0 ? "" : ", ").Append(Path.GetFileName(fonts[i].Path));
        return text.Append(')').ToString();
    }
}
