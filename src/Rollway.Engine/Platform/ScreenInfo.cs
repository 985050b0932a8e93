using System.Drawing;

namespace Rollway.Engine.Platform;

/// <summary>The size of the screen the game draws to, in pixels, with its density and safe area.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels from the bottom left.</summary>
    public RectangleF SafeArea { get; set; }

    /// <summary>The <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>Seconds of inactivity before the screen may dim; <see cref="NeverSleep"/> never sleeps.</summary>
    public int SleepTimeout { get; set; } = NeverSleep;

    public bool FullScreen { get; set; }

    public RectangleF EffectiveSafeArea => SafeArea.Width > 0 && SafeArea.Height > 0 ? SafeArea : new RectangleF(0, 0, Width, Height);

    public void Resize(int width, int height)
    {
        var wasFull = SafeArea.Width == 0 || (SafeArea.Width == Width && SafeArea.Height == Height);
        Width = width;
        Height = height;
        if (wasFull) SafeArea = new RectangleF(0, 0, width, height);
    }
}
