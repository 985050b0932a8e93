/*
 * Renders chosen views of the game to PNG files and prints each path. Run checks the options
 * first, gathering them in ShotSettings (how to render) and ViewOptions (what to show), and
 * creates the output folder only once they hold and a display is there. It then shoots all views
 * or the one named, in turn, while the contact sheet of levels branches off to Sheet. The exit
 * code is 2 for a bad option, 1 for a missing display and 0 when the pictures are done.
 */
using System.Globalization;
using Rollway.Engine.Raylib;
using Rollway.Game.Solutions;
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

        // The default size goes through the same parser as a typed one, so width and height are
        // set by one path only.
        if (!ShotSettings.TryParseSize(line.Option("--size") ?? "540x960", out var width, out var height))
        {
            Console.Error.WriteLine("--size must look like 540x960 (each side 64 to 8192).");
            return 2;
        }

        // DataDir stays null unless --data-dir was given, so the per-user profile folder is not
        // silently resolved for a screenshot.
        var settings = new ShotSettings
        {
            Width = width,
            Height = height,
            Measure = line.Flag("--measure"),
            Antialiasing = !line.Flag("--no-msaa"),
            DataDir = line.DataDir == null ? null : Program.ResolveDataDir(line),
        };
        if (line.Option("--frames") is { } framesText)
        {
            // Zero and negative counts parse as numbers, so they are refused separately; "1" is
            // the smallest accepted and "1.5" does not parse.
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
        if (line.Option("--level") is { } level)
        {
            // Checked before any window opens, so a mistyped name or an unreadable solution ends
            // with a message and code 2.
            if (CheckLevel(level) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }

            options = options with { Level = level };
        }

        // The views take their options when they are made, so this has to follow the --level and
        // --still handling.
        var views = ScreenViews.All(options);
        // The sheet is not among the views, so it must be picked out before the lookup below,
        // which would call it unknown.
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

        // Comes after the option checks, so a wrong option is reported as such even on a machine
        // without a display.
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

    /// <summary>Why <paramref name="level"/> cannot be shown, or null: it must be a level's plain name, and its solution, if any, must read.</summary>
    private static string? CheckLevel(string level)
    {
        // Tested first because the name is next used to look for a file.
        if (!LevelSolution.IsPlainName(level)) return $"--level takes a level's name, such as \"Level 3\", not '{level}'.";
        var root = Rollway.Engine.Assets.ContentLibrary.FindRoot(AppContext.BaseDirectory);
        // Having no content root or no solution for the level is no obstacle here: null lets the
        // run go on.
        if (root == null || !LevelSolution.TryFind(root, level, out var path)) return null;
        try
        {
            // The loaded solution is dropped; the call only shows whether the file reads. Format
            // and file errors become the returned message, while other exceptions travel on to
            // Main.
            LevelSolution.Load(path);
            return null;
        }
        catch (SolutionFormatException ex)
        {
            return $"The solution of '{level}' cannot be read: {ex.Message}";
        }
        catch (IOException ex)
        {
            return $"The solution of '{level}' cannot be read: {ex.Message}";
        }
    }

    /// <summary>
    /// Writes the contact sheets. Of the settings only Antialiasing is used, so --size and --frames
    /// have no effect on the sheets.
    /// </summary>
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
        // Done before the sheets are made, so the log has its memory sink by the time LevelSheet
        // works.
        Rollway.Engine.Platform.Log.SetSinks(new Rollway.Engine.Platform.MemoryLogSink());
        foreach (var path in LevelSheet.Write(root, Path.GetFullPath(output), settings.Antialiasing)) Console.WriteLine(path);
        return 0;
    }
}
