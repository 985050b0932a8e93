using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Solutions;

namespace Rollway;

/// <summary>Plays every shipped level's solution headless and says, level by level, whether it was won.</summary>
internal static class VerifyLevelsCommand
{
    public static int Run(CommandLine line)
    {
        var root = Program.ResolveContentRoot(line);
        if (root == null) return 2;

        Log.SetSinks(new MemoryLogSink());
        var verification = new LevelVerification(root, line.Option("--level")) { Observe = line.Flag("--trace") ? Trace : null };
        foreach (var text in verification.Lines()) Console.WriteLine(text);
        return verification.AllWon ? 0 : 1;
    }

    private static void Trace(World world, float seconds)
    {
        if (SolutionTrace.Line(world, seconds) is { } text) Console.WriteLine(text);
    }
}
