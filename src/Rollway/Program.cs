using Rollway.Engine.Platform;

namespace Rollway;

internal static class Program
{
    private const string Usage = """
        Usage: rollway [--data-dir DIR] [command]

        Commands:
          play             open the game window (the default)
          help             show this text

        Options:
          --data-dir DIR   the player profile folder (default: the per-user data folder)
        """;

    public static int Main(string[] args)
    {
        var line = CommandLine.Parse(args);
        if (line.Error != null)
        {
            Console.Error.WriteLine(line.Error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        switch (line.Command)
        {
            case "play":
                return PlayCommand.Run(line);
            case "help":
                Console.WriteLine(Usage);
                return 0;
            default:
                Console.Error.WriteLine($"Unknown command '{line.Command}'.");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>The profile folder from the command line, else the platform's per-user folder.</summary>
    public static string ResolveDataDir(CommandLine line) => Path.GetFullPath(line.DataDir ?? DataFolder.Default());
}
