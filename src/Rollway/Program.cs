/*
 * Turns the command line into one subcommand run and its outcome into the process exit code. Main
 * sets up crash logging and calls Run, which parses the arguments, applies the log level, answers
 * help itself and otherwise looks the name up in the Commands table. The usage text is built from
 * the same table, so a new row is both runnable and listed. Subcommands call back into the two
 * Resolve methods to turn folder options into paths.
 */
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using Rollway.Game.Flow;

namespace Rollway;

internal static class Program
{
    /// <summary>Every subcommand: name, one-line help, and what runs it. Each lives in its own file.</summary>
    private static readonly (string Name, string Help, Func<CommandLine, int> Run)[] Commands =
    [
        ("play", "open the game window (the default)", PlayCommand.Run),
        ("screenshot", "render views to PNG: --out DIR [--view NAME] [--size WxH] [--frames N] [--measure] [--no-msaa] [--level NAME] [--still] [--language default|en|zh]", ScreenshotCommand.Run),
        ("bench", "play every level headless and time it: bench [levels] [--rounds N]; bench physics", BenchCommand.Run),
        ("check-content", "load and bind every content file [--content DIR]", CheckContentCommand.Run),
        ("sounds", "write the game's sounds as WAV files: sounds --out DIR", SoundsCommand.Run),
        ("autoplay", "play on the profile headless, each level by its solution, claiming every level end [--levels N]", AutoplayCommand.Run),
        ("verify-levels", "play every level's solution headless [--content DIR] [--level NAME] [--jitter N] [--trace] [--write-par]", VerifyLevelsCommand.Run),
        ("fuzz", "try mutated files against their load paths: fuzz TARGET|all [--count N] [--seed S] [--save DIR] [--content DIR]", FuzzCommand.Run),
    ];

    /// <summary>
    /// A property, so the text is put together on each read. Names are padded to 16 columns to line
    /// up the help; help itself has no row in the table, so its line is written by hand.
    /// </summary>
    private static string Usage =>
        "Usage: rollway [--data-dir DIR] [--ads MODE] [--consent ANSWER] [--log-level LEVEL] [command] [options]\n\nCommands:\n"
        + string.Concat(Commands.Select(c => $"  {c.Name,-16} {c.Help}\n"))
        + "  help             show this text\n\nOptions:\n  --data-dir DIR   the player profile folder (default: the per-user data folder)\n"
        + "  --ads MODE       rewarded videos for this run: never, always or flaky (default: as the settings say)\n"
        + "  --consent ANSWER answer the consent dialog for this run: granted or refused (the stored answer is kept)\n"
        + "  --log-level LEVEL what the console and the log file keep: debug, info (default), warning or error\n";

    /// <summary>Exit code of a run stopped by a fault that nothing else caught.</summary>
    private const int Crashed = 70;

    public static int Main(string[] args)
    {
        // Catches what the try block below cannot: an exception that escapes on another thread.
        // The handler only records it; the runtime still ends the process afterwards.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Log.Crash(ex, "a background thread");
        };

        try
        {
            return Run(args);
        }
        catch (Exception ex)
        {
            Log.Crash(ex, "the program");
            Console.Error.WriteLine($"Rollway stopped after an error: {ex.GetType().Name}: {ex.Message}");
            // The path is named only when the log has one, so the message never points at a file
            // that is not there to name.
            if (Log.FilePath is { } file) Console.Error.WriteLine($"The log, with the details, is in '{file}'.");
            return Crashed;
        }
    }

    private static int Run(string[] args)
    {
        var line = CommandLine.Parse(args);
        if (line.Error != null)
        {
            Console.Error.WriteLine(line.Error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Set before any command runs, so the whole command logs at the chosen level; without the
        // option the log's own minimum stands.
        if (line.LogLevel is { } level) Log.Minimum = level;

        if (line.Command == "help")
        {
            Console.WriteLine(Usage);
            return 0;
        }

        foreach (var command in Commands)
        {
            // The match is exact and case-sensitive: "bench" finds its row, "Bench" falls through
            // to the unknown-command message.
            if (command.Name != line.Command) continue;
            try
            {
                // The subcommand's own result becomes the exit code. Exceptions other than the one
                // caught below pass up to Main and end as code 70.
                return command.Run(line);
            }
            catch (Rollway.Engine.Storage.ProfileInUseException ex)
            {
                // Said before any file of the profile is opened: the running game keeps it as it is.
                Console.Error.WriteLine($"{ex.Message} Close it, or name another profile with --data-dir.");
                // Differs from 2, the code for a bad command line, so a script can tell a busy
                // profile from a typing mistake.
                return 3;
            }
        }

        Console.Error.WriteLine($"Unknown command '{line.Command}'.");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>The profile folder from the command line, else the platform's per-user folder.</summary>
    public static string ResolveDataDir(CommandLine line) => Path.GetFullPath(line.DataDir ?? DataFolder.Default());

    /// <summary>The content folder from --content, else the repository's or the program's; null once it has said why there is none.</summary>
    public static string? ResolveContentRoot(CommandLine line)
    {
        // A named folder wins over the default, and both must exist. A wrong --content is reported
        // rather than replaced by the default.
        var root = line.Option("--content") ?? GameContent.DefaultRoot();
        if (root != null && Directory.Exists(root)) return root;
        Console.Error.WriteLine(root == null ? "No content folder found; name one with --content DIR." : $"Content folder '{root}' does not exist.");
        return null;
    }
}
