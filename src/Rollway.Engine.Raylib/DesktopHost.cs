using System.Diagnostics;
using Raylib_cs;
using Rollway.Engine.Audio;
using Rollway.Engine.Raylib.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib.Rendering;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.Raylib.Ui;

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

    /// <summary>Called after every pass has drawn, before the frame is shown; the screen can be read back here.</summary>
    public Action<DesktopHost>? FrameDrawn { get; set; }

    public int FramesDrawn { get; private set; }

    /// <summary>Reads mouse, keyboard and gamepad into <see cref="World.Input"/> before each step.</summary>
    public RaylibInput Input { get; } = new();

    /// <summary>Framebuffer pixels per window unit (above 1 on high-density displays).</summary>
    public float PixelScale { get; private set; } = 1f;

    private readonly List<IDrawPass> passes = [];

    /// <summary>Adds a drawing layer; passes run in ascending order after the Draw hook.</summary>
    public void AddPass(IDrawPass pass)
    {
        passes.Add(pass);
        passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>False on Linux when no X or Wayland display can be reached, where opening a window would crash the native library.</summary>
    public static bool DisplayAvailable => DisplayProbe.CanConnect();

    /// <summary>Opens the window and runs frames until it closes, the game quits or <see cref="DesktopHostOptions.MaxFrames"/> is reached.</summary>
    /// <exception cref="InvalidOperationException">There is no display, or no window could be opened.</exception>
    /// <summary>Runs the frame loop drawing the world the way the game is drawn: the scene, its text overlay, then the interface.</summary>
    public void RunDrawingEverything()
    {
        using var scene = new RaylibSceneRenderer();
        AddPass(scene);
        AddPass(new TextOverlayPass());
        AddPass(new RaylibUiRenderer());
        Run();
    }

    public void Run()
    {
        if (!DisplayAvailable) throw new InvalidOperationException("No display to open a window on (none set, or it does not answer); run under xvfb-run for a virtual one.");
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (Options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        if (Options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(270, 480);
        GpuContext.Opened();
        var sound = Options.Sound && RaylibMixer.Attach(World);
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
                if (Options.ReadInput) Input.Update(World.Input);
                var now = stopwatch.Elapsed.TotalSeconds;
                World.Step(Options.FixedFrameSeconds > 0 ? Options.FixedFrameSeconds : (float)(now - last));
                last = now;

                Raylib_cs.Raylib.BeginDrawing();
                UsePixelSpace();
                if (Draw != null) Draw(this);
                else Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(32, 36, 48, 255));
                foreach (var pass in passes) pass.Draw(this);
                Rlgl.DrawRenderBatchActive();
                FrameDrawn?.Invoke(this);
                Raylib_cs.Raylib.EndDrawing();
                FramesDrawn++;
                if (Options.MaxFrames > 0 && FramesDrawn >= Options.MaxFrames) break;
            }
        }
        catch (Exception ex)
        {
            Log.Crash(ex, "the game window");
            if (!Options.Hidden && Options.MaxFrames <= 0) ShowCrash(ex);
            throw;
        }
        finally
        {
            platform.QuitRequested -= OnQuit;
            SynchronizationContext.SetSynchronizationContext(previousContext);
            World.Clock.RealtimeSource = null;
            if (sound) World.GetSystem<AudioSystem>().UseMixer(new NullMixer());
            GpuContext.Closed();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>Sets up 2D drawing in framebuffer pixels from the top left over the whole window, whatever the display density.</summary>
    public void UsePixelSpace()
    {
        Rlgl.DrawRenderBatchActive();
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Rendering.GlMatrix.ToRaylib(Rendering.GlMatrix.Ortho(0, width, height, 0, -1, 1)));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Writes the frame drawn so far to a PNG file (a path ending in .png); call it from <see cref="FrameDrawn"/>.</summary>
    /// <returns>False when the file could not be written.</returns>
    public static bool SaveFrame(string pngPath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return Raylib_cs.Raylib.ExportImage(image, pngPath);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private void OnQuit() => quitRequested = true;

    /// <summary>Says in the window that the game stopped and where its log is, until a key, a click or the window's close.</summary>
    /// <remarks>Only the library's built-in font and plain shapes: whatever broke the game may have broken its own drawing too.</remarks>
    private static void ShowCrash(Exception ex)
    {
        try
        {
            var lines = new[]
            {
                "Rollway stopped after an error.",
                $"{ex.GetType().Name}",
                "The log, with the details, is in:",
                Log.FilePath ?? "(no log file: see the console)",
                "",
                "Press any key or close the window.",
            };
            Raylib_cs.Raylib.SetTargetFPS(30);
            while (!Raylib_cs.Raylib.WindowShouldClose() && Raylib_cs.Raylib.GetKeyPressed() == 0 && !Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib_cs.Raylib.BeginDrawing();
                Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
                Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(32, 36, 48, 255));
                var size = Math.Max(12, Raylib_cs.Raylib.GetScreenWidth() / 36);
                var y = size * 2;
                foreach (var line in lines)
                {
                    // The path may be longer than the window: it wraps at any character.
                    var text = line;
                    var perLine = Math.Max(8, (Raylib_cs.Raylib.GetScreenWidth() - 2 * size) / Math.Max(1, size * 6 / 10));
                    do
                    {
                        var piece = text.Length > perLine ? text[..perLine] : text;
                        text = text.Length > perLine ? text[perLine..] : "";
                        Raylib_cs.Raylib.DrawText(piece, size, y, size, Raylib_cs.Color.RayWhite);
                        y += size * 3 / 2;
                    }
                    while (text.Length > 0);
                }

                Raylib_cs.Raylib.EndDrawing();
            }
        }
        catch (Exception again)
        {
            Log.Exception(again, "Showing the crash message");
        }
    }

    /// <summary>Switches between the window and the whole monitor; the world keeps running untouched.</summary>
    public void ToggleFullscreen()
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

        // A minimised window reports no size; the game keeps the last real one.
        if (width <= 0 || height <= 0 || Raylib_cs.Raylib.IsWindowMinimized()) return;
        if (width != screen.Width || height != screen.Height) screen.Resize(width, height);
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        screen.Dpi = 96f * Math.Max(1f, scale.X);
        PixelScale = width / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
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
