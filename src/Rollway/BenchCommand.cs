/*
 * Picks a benchmark from a target table, using the first argument left for the bench subcommand,
 * and returns the chosen method's result as the exit code. The benchmarks take their counts
 * through ReadCount and print their results to standard output, while complaints go to standard
 * error. A run returns 0 when it completes, 1 when a level failed, and 2 when the target or the
 * content folder cannot be found.
 */
using System.Globalization;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using Rollway.Game.Flow;
using Rollway.Game.Solutions;

namespace Rollway;

/// <summary>Runs a benchmark by target name: "rollway bench [levels] [--content DIR] [--rounds N] [--allocs]" or "rollway bench physics [--steps N] [--warmup N]".</summary>
internal static class BenchCommand
{
    /// <summary>
    /// Dispatch and the usage message both read this table, so a new row is enough to add a target.
    /// </summary>
    private static readonly (string Target, Func<CommandLine, int> Run)[] Targets =
    [
        ("levels", RunLevels),
        ("physics", RunPhysics),
    ];

    public static int Run(CommandLine line)
    {
        // Only the first argument can name a target: "bench --rounds 5" begins with an option and
        // so runs levels.
        var target = line.Arguments.Count > 0 && !line.Arguments[0].StartsWith('-') ? line.Arguments[0] : "levels";
        foreach (var t in Targets)
        {
            if (t.Target == target) return t.Run(line);
        }

        Console.Error.WriteLine($"usage: rollway bench <target>; targets: {string.Join(", ", Targets.Select(t => t.Target))}");
        return 2;
    }

    private static int RunPhysics(CommandLine line)
    {
        var steps = ReadCount(line, "--steps", 3000);
        var warmup = ReadCount(line, "--warmup", 500);
        Console.WriteLine($"physics: 1 ball, 300 static and 20 moving boxes; {warmup} warm-up steps, {steps} timed steps each");
        var result = PhysicsBenchmark.Run(warmup, steps);
        var c = CultureInfo.InvariantCulture;

        // The library itself allocates now and then as its contact pools grow; the bare run shows how much.
        Console.WriteLine(string.Create(c, $"physics: raw_alloc_bytes_per_step={result.RawAllocatedBytesPerStep:F2}"));
        Console.WriteLine(string.Create(c, $"physics: ours_us={result.OursMicroseconds:F2} raw_us={result.RawMicroseconds:F2} ratio={result.Ratio:F3} alloc_bytes_per_step={result.AllocatedBytesPerStep:F2}"));
        return 0;
    }

    private static int RunLevels(CommandLine line)
    {
        // A folder given with --content is used or rejected; the default root is not tried in its
        // place.
        var root = line.Option("--content") ?? GameContent.DefaultRoot();
        if (root == null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("No content folder found; name one with --content DIR.");
            return 2;
        }

        // Set before the benchmark is built, so its log lines stay out of the printed results.
        Log.SetSinks(new MemoryLogSink());
        var bench = new LevelBenchmark(root, ReadCount(line, "--rounds", 3))
        {
            ListAllocations = line.Flag("--allocs"),
            Profile = line.DataDir == null ? LevelRunProfile.InMemory : new LevelRunProfile { DataFolder = Path.GetFullPath(line.DataDir) },
        };
        foreach (var text in bench.Lines()) Console.WriteLine(text);
        // Read after the loop, so the failure count is complete even if levels run while the lines
        // are enumerated.
        return bench.Failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// A missing, malformed, zero or negative value quietly gives the fallback, so "--rounds 0"
    /// runs 3 rounds.
    /// </summary>
    private static int ReadCount(CommandLine line, string option, int fallback) =>
        int.TryParse(line.Option(option), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
