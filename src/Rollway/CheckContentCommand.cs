using Rollway.Engine.Assets;
using Rollway.Engine.Platform;
using Rollway.Game.Core;

namespace Rollway;

/// <summary>Loads and binds every content file and says, file by file, whether it is sound.</summary>
internal static class CheckContentCommand
{
    public static int Run(CommandLine line)
    {
        var root = line.Option("--content") ?? DefaultRoot();
        if (root == null || !Directory.Exists(root))
        {
            Console.Error.WriteLine(root == null ? "No content folder found; name one with --content DIR." : $"Content folder '{root}' does not exist.");
            return 2;
        }

        // Loading logs through the game's log; the report below is what this command says.
        Log.SetSinks(new MemoryLogSink());
        return Report(root, Console.Out);
    }

    /// <summary>Prints one line per file and the closing count; returns the exit code, 1 when any file failed.</summary>
    public static int Report(string root, TextWriter output)
    {
        var results = Check(root);
        foreach (var r in results) output.WriteLine(r.ToString());
        var failed = results.Count(r => !r.Passed);
        output.WriteLine($"{results.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    public static IReadOnlyList<ContentCheckResult> Check(string root) => new ContentChecker(GameTypes()).Check(root);

    /// <summary>The component and asset types of the engine and the game.</summary>
    public static TypeRegistry GameTypes() => new(typeof(EventManager).Assembly);

    /// <summary>The repository's content/ above the working folder, where the files are edited; else the copy beside the program.</summary>
    public static string? DefaultRoot() =>
        ContentLibrary.FindRoot(Directory.GetCurrentDirectory()) ?? ContentLibrary.FindRoot(AppContext.BaseDirectory);
}
