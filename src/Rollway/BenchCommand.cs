using System.Globalization;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Levels;

namespace Rollway;

/// <summary>Runs a benchmark by target name: "rollway bench [levels] [--content DIR] [--rounds N] [--allocs]" or "rollway bench physics [--steps N] [--warmup N]".</summary>
internal static class BenchCommand
{
    private static readonly (string Target, Func<CommandLine, int> Run)[] Targets =
    [
        ("levels", RunLevels),
        ("physics", RunPhysics),
    ];

    public static int Run(CommandLine line)
    {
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

    // Every level's solution played headless: frame cost of logic and physics, allocation in steady play, load time.
    private static int RunLevels(CommandLine line)
    {
        var root = line.Option("--content") ?? CheckContentCommand.DefaultRoot();
        if (root == null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("No content folder found; name one with --content DIR.");
            return 2;
        }

        var rounds = ReadCount(line, "--rounds", 3);
        Log.SetSinks(new MemoryLogSink());
        var suite = LevelSuite.Load(root);
        var c = CultureInfo.InvariantCulture;
        var all = new List<double>();
        var bytes = 0.0;
        var frames = 0;
        var maxLoad = 0.0;
        var failed = 0;
        Console.WriteLine($"levels: {suite.Count} levels, {rounds} rounds each (the first warms up and is not counted), frames of 1/60 s from 1 s after the load to the end");
        foreach (var (level, solution, problem) in suite)
        {
            if (solution == null)
            {
                Console.WriteLine($"{level,-10} not measured: {problem}");
                failed++;
                continue;
            }

            var times = new List<double>();
            var levelBytes = 0.0;
            var levelFrames = 0;
            var load = 0.0;
            var allocatingFrames = 0;
            LevelRun? last = null;
            for (var round = 0; round < rounds; round++)
            {
                last = LevelRunner.Run(root, solution);
                if (round == 0 && rounds > 1) continue;
                times.AddRange(last.FrameMicroseconds);
                levelBytes += last.AllocatedBytesPerFrame * last.FrameMicroseconds.Length;
                levelFrames += last.FrameMicroseconds.Length;
                load = Math.Max(load, last.LoadMilliseconds);
                allocatingFrames += last.AllocatingFrames.Count;
            }

            if (last is not { Passed: true }) failed++;
            if (line.Flag("--allocs") && last != null)
            {
                foreach (var (at, n) in last.AllocatingFrames) Console.WriteLine(string.Create(c, $"  {level}: {n} bytes in the frame ending {at:F2} s"));
            }

            all.AddRange(times);
            bytes += levelBytes;
            frames += levelFrames;
            maxLoad = Math.Max(maxLoad, load);
            var perFrame = levelFrames == 0 ? 0 : levelBytes / levelFrames;
            var outcome = last?.Passed == true ? "won" : "NOT WON";
            Console.WriteLine(string.Create(c, $"{level,-10} {outcome,-7} median_us={Percentile(times, 0.5):F0} p99_us={Percentile(times, 0.99):F0} alloc_bytes_per_frame={perFrame:F0} load_ms={load:F1} frames={levelFrames} allocating_frames={allocatingFrames}"));
        }

        var overallBytes = frames == 0 ? 0 : bytes / frames;
        Console.WriteLine(string.Create(c, $"overall: median_us={Percentile(all, 0.5):F0} p99_us={Percentile(all, 0.99):F0} alloc_bytes_per_frame={overallBytes:F0} max_load_ms={maxLoad:F0}"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The value below which the given share of the samples lies (nearest rank); 0 without samples.</summary>
    internal static double Percentile(List<double> samples, double share)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static int ReadCount(CommandLine line, string option, int fallback) =>
        int.TryParse(line.Option(option), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
