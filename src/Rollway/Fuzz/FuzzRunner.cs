using System.Diagnostics;

namespace Rollway.Fuzz;

/// <summary>What a run of the fuzzer found.</summary>
internal sealed record FuzzReport(string Target, int Inputs, int Crashes, int Hangs, int OverAllocations, double MaxAllocMegabytes, IReadOnlyList<string> Findings)
{
    public string Line => $"fuzz: target={Target} inputs={Inputs} crashes={Crashes} hangs={Hangs} max_alloc_mb={MaxAllocMegabytes.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}";
}

/// <summary>Feeds mutated seeds to a target's load path on a worker thread, and counts crashes, hangs and runaway allocation.</summary>
/// <remarks>
/// A crash is an exception other than the target's documented rejection; a hang is a load that takes longer than
/// <see cref="HangSeconds"/>; an input that allocates more than <see cref="AllocationLimitBytes"/> is counted too.
/// A load that never ends is left to its thread and the run goes on with a new one.
/// </remarks>
internal sealed class FuzzRunner(FuzzTarget target)
{
    public double HangSeconds { get; init; } = 2.0;

    public long AllocationLimitBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>Where crashing and hanging inputs are written, when set.</summary>
    public string? SaveFolder { get; init; }

    public FuzzReport Run(int count, int seed)
    {
        var seeds = target.Seeds();
        if (seeds.Count == 0) throw new InvalidOperationException($"fuzz target '{target.Name}' has no seed files.");
        var mutator = new Mutator(new Random(seed));
        var picker = new Random(seed ^ 0x5eed);
        var findings = new List<string>();
        int crashes = 0, hangs = 0, over = 0;
        long maxAlloc = 0;
        var worker = new Worker(target);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var input = mutator.Mutate(seeds[picker.Next(seeds.Count)], seeds[picker.Next(seeds.Count)]);
                var result = worker.Run(input, HangSeconds);
                if (result == null)
                {
                    hangs++;
                    Note(findings, i, input, "hang", $"longer than {HangSeconds} s");
                    worker = worker.WaitOrReplace(target);
                    continue;
                }

                var (error, allocated, seconds) = result.Value;
                maxAlloc = Math.Max(maxAlloc, allocated);
                if (seconds > HangSeconds)
                {
                    hangs++;
                    Note(findings, i, input, "hang", $"{seconds:0.0} s");
                }

                if (allocated > AllocationLimitBytes)
                {
                    over++;
                    Note(findings, i, input, "alloc", $"{allocated / 1048576.0:0} MB");
                }

                if (error != null && !target.IsRejection(error))
                {
                    crashes++;
                    Note(findings, i, input, "crash", Describe(error));
                }
            }
        }
        finally
        {
            worker.Dispose();
        }

        return new FuzzReport(target.Name, count, crashes, hangs, over, maxAlloc / 1048576.0, findings);
    }

    private static string Describe(Exception ex)
    {
        var origin = ex is CaughtInPlayException { InnerException: { } inner } ? inner : ex;
        var frame = origin.StackTrace?.Split('\n', StringSplitOptions.TrimEntries).FirstOrDefault(l => l.Contains("Rollway", StringComparison.Ordinal)) ?? "";
        var message = ex.Message.Length > 200 ? ex.Message[..200] + "…" : ex.Message;
        return $"{ex.GetType().Name}: {message} {frame}";
    }

    private void Note(List<string> findings, int index, byte[] input, string kind, string what)
    {
        // The first few of each run in full; the counts say the rest.
        if (findings.Count < 50) findings.Add($"input {index}: {kind}: {what}");
        if (SaveFolder == null) return;
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllBytes(Path.Combine(SaveFolder, $"{target.Name}-{index}-{kind}.bin"), input);
    }

    /// <summary>A thread of its own that loads one input at a time, so a load that never ends can be left behind.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly FuzzTarget target;
        private readonly Thread thread;
        private readonly SemaphoreSlim start = new(0);
        private readonly SemaphoreSlim done = new(0);
        private byte[]? input;
        private (Exception? Error, long Allocated, double Seconds) result;
        private volatile bool stopping;

        public Worker(FuzzTarget target)
        {
            this.target = target;
            thread = new Thread(Loop, 64 * 1024 * 1024) { IsBackground = true, Name = "fuzz " + target.Name };
            thread.Start();
        }

        /// <summary>The load's outcome, or null when it did not finish within <paramref name="hangSeconds"/>.</summary>
        public (Exception? Error, long Allocated, double Seconds)? Run(byte[] data, double hangSeconds)
        {
            input = data;
            start.Release();
            return done.Wait(TimeSpan.FromSeconds(hangSeconds)) ? result : null;
        }

        /// <summary>After a hang: this worker once its load ends within a minute, else a new one.</summary>
        public Worker WaitOrReplace(FuzzTarget again)
        {
            if (done.Wait(TimeSpan.FromSeconds(60))) return this;
            stopping = true;
            return new Worker(again);
        }

        public void Dispose()
        {
            stopping = true;
            start.Release();
        }

        private void Loop()
        {
            while (true)
            {
                start.Wait();
                if (stopping) return;
                var data = input!;
                Exception? error = null;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                try
                {
                    target.Load(data);
                }
                catch (Exception ex)
                {
                    error = ex;
                }

                result = (error, GC.GetAllocatedBytesForCurrentThread() - before, clock.Elapsed.TotalSeconds);
                done.Release();
            }
        }
    }
}
