using System.Globalization;
using Rollway.Engine.Raylib;
using Rollway.Views;

namespace Rollway;

/// <summary>Renders named views to PNG files: `rollway screenshot --out DIR [--view NAME] [--size WxH] [--frames N] [--measure] [--no-msaa] [--language default|en|zh]`.</summary>
internal static class ScreenshotCommand
{
    public static int Run(CommandLine line)
    {
        var output = line.Option("--out");
        if (string.IsNullOrWhiteSpace(output))
        {
            Console.Error.WriteLine("screenshot needs --out DIR.");
            return 2;
        }

        if (!ShotSettings.TryParseSize(line.Option("--size") ?? "540x960", out var width, out var height))
        {
            Console.Error.WriteLine("--size must look like 540x960 (each side 64 to 8192).");
            return 2;
        }

        var settings = new ShotSettings { Width = width, Height = height, Measure = line.Flag("--measure"), Antialiasing = !line.Flag("--no-msaa") };
        if (line.Option("--frames") is { } framesText)
        {
            if (!int.TryParse(framesText, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            {
                Console.Error.WriteLine("--frames must be a positive whole number.");
                return 2;
            }

            settings = settings with { Frames = frames };
        }

        if (line.Option("--language") is { } language)
        {
            if (!ShotSettings.TryParseLanguage(language, out var code))
            {
                Console.Error.WriteLine("--language must be default, en or zh.");
                return 2;
            }

            settings = settings with { Language = code };
        }

        var options = new ViewOptions { Replay = !line.Flag("--still") };
        if (line.Option("--level") is { } level) options = options with { Level = level };
        var views = ScreenViews.All(options);
        if (line.Option("--view") == LevelSheet.Name) return Sheet(line, output, settings);
        if (line.Option("--view") is { } name)
        {
            var view = Array.Find(views, v => v.Name == name);
            if (view == null)
            {
                Console.Error.WriteLine($"Unknown view '{name}'. Views: {string.Join(", ", Array.ConvertAll(views, v => v.Name))}, {LevelSheet.Name} (contact sheets of every level).");
                return 2;
            }

            views = [view];
        }

        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("screenshot needs a display; run it under xvfb-run on a machine without one.");
            return 1;
        }

        Directory.CreateDirectory(output);
        foreach (var view in views)
        {
            var path = Path.Combine(Path.GetFullPath(output), view.Name + ".png");
            var timing = ViewShot.Take(view, path, settings);
            Console.WriteLine(timing == null ? path : $"{path}  {timing}");
        }

        return 0;
    }

    private static int Sheet(CommandLine line, string output, ShotSettings settings)
    {
        var root = Program.ResolveContentRoot(line);
        if (root == null) return 2;
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("screenshot needs a display; run it under xvfb-run on a machine without one.");
            return 1;
        }

        Directory.CreateDirectory(output);
        Rollway.Engine.Platform.Log.SetSinks(new Rollway.Engine.Platform.MemoryLogSink());
        foreach (var path in LevelSheet.Write(root, Path.GetFullPath(output), settings.Antialiasing)) Console.WriteLine(path);
        return 0;
    }
}
