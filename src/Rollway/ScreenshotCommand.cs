using System.Diagnostics;
using System.Globalization;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib;
using Rollway.Engine.Raylib.Rendering;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.Raylib.Ui;
using Rollway.Views;

namespace Rollway;

/// <summary>Renders named views to PNG files: `rollway screenshot --out DIR [--view NAME] [--size WxH] [--frames N] [--measure] [--no-msaa]`.</summary>
internal static class ScreenshotCommand
{
    private const int MeasuredFrames = 120;

    public static int Run(CommandLine line)
    {
        var output = line.Option("--out");
        if (string.IsNullOrWhiteSpace(output))
        {
            Console.Error.WriteLine("screenshot needs --out DIR.");
            return 2;
        }

        if (!TryParseSize(line.Option("--size") ?? "540x960", out var width, out var height))
        {
            Console.Error.WriteLine("--size must look like 540x960 (each side 64 to 8192).");
            return 2;
        }

        var frames = 45;
        if (line.Option("--frames") is { } framesText && (!int.TryParse(framesText, CultureInfo.InvariantCulture, out frames) || frames < 1))
        {
            Console.Error.WriteLine("--frames must be a positive whole number.");
            return 2;
        }

        var name = line.Option("--view");
        IScreenView[] views;
        if (name != null)
        {
            var view = ScreenViews.Find(name);
            if (view == null)
            {
                Console.Error.WriteLine($"Unknown view '{name}'. Views: {string.Join(", ", Array.ConvertAll(ScreenViews.All, v => v.Name))}.");
                return 2;
            }

            views = [view];
        }
        else
        {
            views = ScreenViews.All;
        }

        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("screenshot needs a display; run it under xvfb-run on a machine without one.");
            return 1;
        }

        LevelView.Level = line.Option("--level") ?? LevelView.Level;
        LevelView.Replay = !line.Flag("--still");
        Directory.CreateDirectory(output);
        var measure = line.Flag("--measure");
        var antialiasing = !line.Flag("--no-msaa");
        foreach (var view in views)
        {
            var path = Path.Combine(Path.GetFullPath(output), view.Name + ".png");
            var timing = Render(view, path, width, height, frames, measure, antialiasing);
            Console.WriteLine(timing == null ? path : $"{path}  {timing}");
        }

        return 0;
    }

    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    private static string? Render(IScreenView view, string path, int width, int height, int frames, bool measure, bool antialiasing)
    {
        using var world = GameBootstrap.CreateWorld(null);
        if (view.UsesMainScene) GameBootstrap.BuildMainScene(world);
        view.Build(world);

        var total = frames + (measure ? MeasuredFrames : 0);
        var options = new DesktopHostOptions
        {
            Width = width,
            Height = height,
            Title = $"Rollway — {view.Name}",
            VSync = false,
            DefaultFrameRate = measure ? 0 : 60,
            MaxFrames = total,
            FixedFrameSeconds = 1f / 60f,
            ReadInput = false,
            Antialiasing = antialiasing,
        };

        var times = new List<double>(MeasuredFrames);
        var clock = new Stopwatch();
        var host = new DesktopHost(world, options);
        using var scene = new RaylibSceneRenderer();
        host.AddPass(scene);
        host.AddPass(new TextOverlayPass());
        host.AddPass(new RaylibUiRenderer());
        host.FrameDrawn = h =>
        {
            if (h.FramesDrawn + 1 == frames) Capture(path);
            if (h.FramesDrawn + 1 > frames)
            {
                times.Add(clock.Elapsed.TotalMilliseconds);
            }

            clock.Restart();
        };
        host.Run();
        if (!measure || times.Count == 0) return null;
        times.Sort();
        var mean = times.Average();
        var p95 = times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.95) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"frame {mean:0.00} ms mean, {p95:0.00} ms 95th percentile over {times.Count} frames");
    }

    private static void Capture(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, path)) Log.Error($"Could not write '{path}'.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
