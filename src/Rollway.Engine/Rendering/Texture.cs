namespace Rollway.Engine.Rendering;

/// <summary>An image for materials and the interface, from a file or from RGBA pixels; the backend uploads it when first drawn.</summary>
public class Texture
{
    protected Texture() { }

    /// <summary>The image file to load (PNG), or null for pixel or render textures.</summary>
    public string? FilePath { get; private set; }

    /// <summary>RGBA bytes, four per pixel, rows from the top; null for file and render textures.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Size in pixels; for a file texture, 0 until the backend has read it.</summary>
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>Smooth (bilinear) sampling; false draws pixels as crisp squares.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped when the pixels change, so the backend uploads them again.</summary>
    public int Version { get; protected set; }

    public static Texture FromFile(string path) => new() { FilePath = path };

    public static Texture FromPixels(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height} RGBA pixels.", nameof(rgba));
        return new Texture { Width = width, Height = height, Pixels = rgba };
    }

    /// <summary>Replaces the pixels of a pixel texture (same rules as <see cref="FromPixels"/>).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height} RGBA pixels.", nameof(rgba));
        FilePath = null;
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    /// <summary>Called by the backend once it knows a file texture's size.</summary>
    public void ReportLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
