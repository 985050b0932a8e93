using Raylib_cs;

namespace Rollway.Engine.Raylib.Text;

/// <summary>Glyphs rasterised at one pixel size, packed into one texture that grows as characters are added.</summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Padding = 4;

    private readonly Dictionary<int, int> index = [];
    private GlyphInfo* glyphs;
    private int count;
    private int capacity;
    private Rectangle* recs;
    private Image image;
    private bool dirty = true;
    private Texture2D texture;
    private int textureGeneration = -1;

    public GlyphAtlas(int baseSize) => BaseSize = baseSize;

    public int BaseSize { get; }

    public int Count => count;

    /// <summary>The glyph drawn for characters no font has, or −1.</summary>
    public int QuestionMark { get; private set; } = -1;

    public Texture2D Texture => texture;

    public bool TryGetIndex(int codepoint, out int glyph) => index.TryGetValue(codepoint, out glyph);

    public bool Contains(int codepoint) => index.ContainsKey(codepoint);

    public ref readonly GlyphInfo Glyph(int glyph) => ref glyphs[glyph];

    public Rectangle Rec(int glyph) => recs[glyph];

    /// <summary>Pen advance of a glyph at <see cref="BaseSize"/>.</summary>
    public float Advance(int glyph) => glyphs[glyph].AdvanceX != 0 ? glyphs[glyph].AdvanceX : recs[glyph].Width;

    /// <summary>Rasterises <paramref name="codepoints"/> from <paramref name="font"/>, moved down by <paramref name="baselineShift"/> and thickened by <paramref name="thicken"/> pixels.</summary>
    public bool Add(FontFile font, int[] codepoints, int baselineShift, int thicken)
    {
        GlyphInfo* loaded;
        fixed (byte* data = font.Data)
        fixed (int* cps = codepoints)
        {
            loaded = Raylib_cs.Raylib.LoadFontData(data, font.Data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }

        if (loaded == null) return false;
        Grow(count + codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = loaded[i];
            glyph.OffsetY += baselineShift;
            if (thicken > 0) Thicken(ref glyph, thicken);
            glyphs[count] = glyph;
            index[glyph.Value] = count;
            if (glyph.Value == '?') QuestionMark = count;
            count++;
        }

        // The images now belong to this atlas's own array; only the loader's array is freed.
        Raylib_cs.Raylib.MemFree(loaded);
        dirty = true;
        return true;
    }

    /// <summary>Packs every glyph into a fresh atlas image; call after adding.</summary>
    public void Pack()
    {
        if (image.Data != null) Raylib_cs.Raylib.UnloadImage(image);
        if (recs != null) Raylib_cs.Raylib.MemFree(recs);
        Rectangle* packed = null;
        image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &packed, count, BaseSize, Padding, 1);
        recs = packed;
        dirty = true;
    }

    /// <summary>Uploads the atlas to the current window when it changed or the window is new.</summary>
    public bool EnsureTexture()
    {
        if (!GpuContext.IsOpen || count == 0 || image.Data == null) return false;
        if (textureGeneration == GpuContext.Generation && !dirty) return true;
        ReleaseTexture();
        texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textureGeneration = GpuContext.Generation;
        dirty = false;
        return true;
    }

    public void Dispose()
    {
        ReleaseTexture();
        if (image.Data != null) Raylib_cs.Raylib.UnloadImage(image);
        image = default;
        if (recs != null) Raylib_cs.Raylib.MemFree(recs);
        recs = null;
        if (glyphs != null) Raylib_cs.Raylib.UnloadFontData(glyphs, count);
        glyphs = null;
        count = capacity = 0;
        index.Clear();
    }

    /// <summary>Widens every stroke by <paramref name="radius"/> pixels (a max filter), growing the glyph to match.</summary>
    private static void Thicken(ref GlyphInfo glyph, int radius)
    {
        var source = glyph.Image;
        if (source.Data == null || source.Width <= 0 || source.Height <= 0 || source.Format != PixelFormat.UncompressedGrayscale) return;
        var pixels = (byte*)source.Data;
        int w = source.Width, h = source.Height, wide = w + (2 * radius), tall = h + (2 * radius);
        var across = new byte[wide * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < wide; x++)
            {
                byte max = 0;
                for (var k = Math.Max(0, x - (2 * radius)); k <= Math.Min(w - 1, x); k++) max = Math.Max(max, pixels[(y * w) + k]);
                across[(y * wide) + x] = max;
            }
        }

        var result = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(wide * tall));
        for (var y = 0; y < tall; y++)
        {
            for (var x = 0; x < wide; x++)
            {
                byte max = 0;
                for (var k = Math.Max(0, y - (2 * radius)); k <= Math.Min(h - 1, y); k++) max = Math.Max(max, across[(k * wide) + x]);
                result[(y * wide) + x] = max;
            }
        }

        Raylib_cs.Raylib.MemFree(source.Data);
        glyph.Image = new Image { Data = result, Width = wide, Height = tall, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        glyph.OffsetX -= radius;
        glyph.OffsetY -= radius;
        glyph.AdvanceX += radius;
    }

    private void Grow(int needed)
    {
        if (needed <= capacity) return;
        var grown = Math.Max(needed, Math.Max(128, capacity * 2));
        var array = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(grown * sizeof(GlyphInfo)));
        if (glyphs != null)
        {
            Buffer.MemoryCopy(glyphs, array, grown * sizeof(GlyphInfo), count * sizeof(GlyphInfo));
            Raylib_cs.Raylib.MemFree(glyphs);
        }

        glyphs = array;
        capacity = grown;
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
}
