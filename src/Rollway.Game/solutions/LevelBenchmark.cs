using System.Globalization;

namespace Rollway.Game.Solutions;

/// <summary>Plays every level's solution headless a few rounds: frame cost of logic and physics, allocation in steady play, load time.</summary>
public sealed class LevelBenchmark(string contentRoot, int rounds)
{
    /// <summary>Also lists, level by level, every steady-play frame that allocated.</summary>
    public bool ListAllocations { get; init; }

    /// <summary>The profile the levels are played on; on a profile folder each won run is recorded and the later rounds show its ghost.</summary>
    public LevelRunProfile Profile { get; init; } = LevelRunProfile.InMemory;

    /// <summary>Levels not measured or not won.</summary>
    public int Failed { get; private set; }

    /// <summary>A line saying what is measured, a line per level once it is done, then the "overall: …" line; <see cref="Failed"/> is whole after the last.</summary>
    public IEnumerable<string> Lines()
    {
        Failed = 0;
        var suite = LevelSuite.Load(contentRoot);
        var c = CultureInfo.InvariantCulture;
        var all = new List<double>();
        var bytes = 0.0;
        var frames = 0;
        var maxLoad = 0.0;
        yield return $"levels: {suite.Count} levels, {rounds} rounds each (the first warms up and is not counted), frames of 1/60 s from 1 s after the load to the end";
        foreach (var (level, solution, problem) in suite)
        {
            if (solution == null)
            {
                Failed++;
                yield return $"{level,-10} not measured: {problem}";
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
                last = LevelRunner.Run(contentRoot, solution, profile: Profile);
                if (round == 0 && rounds > 1) continue;
                times.AddRange(last.FrameMicroseconds);
                levelBytes += last.AllocatedBytesPerFrame * last.FrameMicroseconds.Length;
                levelFrames += last.FrameMicroseconds.Length;
                load = Math.Max(load, last.LoadMilliseconds);
                allocatingFrames += last.AllocatingFrames.Count;
            }

            if (last is not { Passed: true }) Failed++;
            if (ListAllocations && last != null)
            {
                foreach (var (at, n) in last.AllocatingFrames) yield return string.Create(c, $"  {level}: {n} bytes in the frame ending {at:F2} s");
            }

            all.AddRange(times);
            bytes += levelBytes;
            frames += levelFrames;
            maxLoad = Math.Max(maxLoad, load);
            var perFrame = levelFrames == 0 ? 0 : levelBytes / levelFrames;
            var outcome = last?.Passed == true ? "won" : "NOT WON";
            yield return string.Create(c, $"{level,-10} {outcome,-7} median_us={Percentile(times, 0.5):F0} p99_us={Percentile(times, 0.99):F0} alloc_bytes_per_frame={perFrame:F0} load_ms={load:F1} frames={levelFrames} allocating_frames={allocatingFrames}");
        }

        var overallBytes = frames == 0 ? 0 : bytes / frames;
        yield return string.Create(c, $"overall: median_us={Percentile(all, 0.5):F0} p99_us={Percentile(all, 0.99):F0} alloc_bytes_per_frame={overallBytes:F0} max_load_ms={maxLoad:F0}");
    }

    /// <summary>The value below which the given share of the samples lies (nearest rank); 0 without samples.</summary>
    private static double Percentile(List<double> samples, double share)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
