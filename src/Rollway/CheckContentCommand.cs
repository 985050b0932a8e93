using Rollway.Engine.Platform;
using Rollway.Game.Core;
using Rollway.Game.Flow;

namespace Rollway;

/// <summary>Loads and binds every content file and says, file by file, whether it is sound.</summary>
internal static class CheckContentCommand
{
    public static int Run(CommandLine line)
    {
        var root = Program.ResolveContentRoot(line);
        if (root == null) return 2;

        // Loading logs through the game's log; the report below is what this command says.
        Log.SetSinks(new MemoryLogSink());
        var report = ContentReport.Check(root);
        foreach (var text in report.Lines) Console.WriteLine(text);
        return report.Failed == 0 ? 0 : 1;
    }
}
