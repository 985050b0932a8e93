using System.Diagnostics;
using Raylib_cs;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Raylib;

/// <summary>The desktop host: a resizable window whose frame loop steps the world and draws it.</summary>
public sealed class DesktopHost(World world, DesktopHostOptions options)
{
    private bool quitRequested;

    public World World { get; } = world;
    public DesktopHostOptions Options { get; } = options;

    /// <summary>Draws one frame between begin and end of drawing; the default clears to the background colour.</summary>
    public Action<DesktopHost>? Draw { get; set; }

    /// <summary>Called once the window exists, before the first frame.</summary>
    public Action<DesktopHost>? Started { get; set; }

    public int FramesDrawn { get; private set; }

    private readonly List<IDrawPass> passes = [];

    /// <summary>Adds a drawing layer; passes run in ascending order after the Draw hook.</summary>
    public void AddPass(IDrawPass pass)
    {
        passes.Add(pass);
        passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void Run()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        GpuContext.Opened();
        var platform = World.Platform;
        platform.QuitRequested += OnQuit;
        var stopwatch = Stopwatch.StartNew();
        World.Clock.RealtimeSource = () => stopwatch.Elapsed.TotalSeconds;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.Dispatcher.CreateContext());
        try
        {
            ApplyTargetFrameRate();
            UpdateScreen();
            Started?.Invoke(this);
            var last = stopwatch.Elapsed.TotalSeconds;
            while (!quitRequested && !Raylib_cs.Raylib.WindowShouldClose())
            {
                if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
                UpdateScreen();
                ApplyTargetFrameRate();
                var now = stopwatch.Elapsed.TotalSeconds;
                World.Step((float)(now - last));
                last = now;

                Raylib_cs.Raylib.BeginDrawing();
                if (Draw != null) Draw(this);
                else Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(32, 36, 48, 255));
                foreach (var pass in passes) pass.Draw(this);
                Raylib_cs.Raylib.EndDrawing();
                FramesDrawn++;
                if (Options.MaxFrames > 0 && FramesDrawn >= Options.MaxFrames) break;
            }
        }
        finally
        {
            platform.QuitRequested -= OnQuit;
            SynchronizationContext.SetSynchronizationContext(previousContext);
            World.Clock.RealtimeSource = null;
            GpuContext.Closed();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private void OnQuit() => quitRequested = true;

    private void ToggleFullscreen()
    {
        var screen = World.Platform.Screen;
        if (!Raylib_cs.Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            Options.WindowedWidth = Raylib_cs.Raylib.GetScreenWidth();
            Options.WindowedHeight = Raylib_cs.Raylib.GetScreenHeight();
            Raylib_cs.Raylib.SetWindowSize(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
            Raylib_cs.Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib_cs.Raylib.ToggleFullscreen();
            Raylib_cs.Raylib.SetWindowSize(Options.WindowedWidth, Options.WindowedHeight);
        }

        screen.FullScreen = Raylib_cs.Raylib.IsWindowFullscreen();
        Log.Info(screen.FullScreen ? "Fullscreen on." : "Fullscreen off.");
    }

    private void UpdateScreen()
    {
        var screen = World.Platform.Screen;
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        if (width != screen.Width || height != screen.Height) screen.Resize(width, height);
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        screen.Dpi = 96f * Math.Max(1f, scale.X);
    }

    private void ApplyTargetFrameRate()
    {
        var target = World.Clock.TargetFrameRate;
        var fps = target > 0 ? target : Options.DefaultFrameRate;
        if (fps != appliedFps)
        {
            Raylib_cs.Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }
    }

    private int appliedFps = -2;
}

public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Rollway";
    public bool VSync { get; set; } = true;
    public int DefaultFrameRate { get; set; } = 60;

    /// <summary>Stops after this many frames; 0 runs until the window closes.</summary>
    public int MaxFrames { get; set; }

    internal int WindowedWidth { get; set; } = 540;
    internal int WindowedHeight { get; set; } = 960;
}
