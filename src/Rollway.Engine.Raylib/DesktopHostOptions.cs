namespace Rollway.Engine.Raylib;

/// <summary>How the desktop host opens its window and runs its frame loop.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Rollway";
    public bool VSync { get; set; } = true;
    public int DefaultFrameRate { get; set; } = 60;

    /// <summary>Stops after this many frames; 0 runs until the window closes.</summary>
    public int MaxFrames { get; set; }

    /// <summary>Steps the world by this many seconds each frame instead of the real time that passed (screenshots, tests).</summary>
    public float FixedFrameSeconds { get; set; }

    public bool ReadInput { get; set; } = true;

    /// <summary>Four-sample antialiasing; costly only on software renderers.</summary>
    public bool Antialiasing { get; set; } = true;

    /// <summary>Opens the sound device for the world's audio while the window runs; off, the world stays on its own mixer (silent unless one was put in).</summary>
    public bool Sound { get; set; }

    /// <summary>Opens the window hidden (screenshots and tests under a virtual display).</summary>
    public bool Hidden { get; set; }

    internal int WindowedWidth { get; set; } = 540;
    internal int WindowedHeight { get; set; } = 960;
}
