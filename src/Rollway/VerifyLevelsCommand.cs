/*
 * Replays level solutions without a window and exits with 0 only if all of them were won. Run
 * checks the options, picks the profile to play on, locks it if it is a folder on disk, and prints
 * the lines LevelVerification yields. With --write-par it prints what LevelParFile.Write returns
 * instead and plays on no profile.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Platform;
using Rollway.Game.Solutions;

namespace Rollway;

/// <summary>Plays every shipped level's solution headless and says, level by level, whether it was won.</summary>
internal static class VerifyLevelsCommand
{
    public static int Run(CommandLine line)
    {
        var root = Program.ResolveContentRoot(line);
        if (root == null) return 2;

        var jitter = 0;
        // Without the option jitter stays 0. "-1" parses as a number, so the sign needs its own
        // test.
        if (line.Option("--jitter") is { } count && (!int.TryParse(count, out jitter) || jitter < 0))
        {
            Console.Error.WriteLine($"--jitter takes a number of replays, not '{count}'.");
            return 2;
        }

        Log.SetSinks(new MemoryLogSink());
        // Returns before a profile folder is created or locked, so --data-dir plays no part in
        // this mode.
        if (line.Flag("--write-par"))
        {
            foreach (var text in LevelParFile.Write(root)) Console.WriteLine(text);
            return 0;
        }

        var profile = Profile(line);
        // The lock lasts until Run returns, which covers all the replays. A profile in memory has
        // nothing to lock, and using accepts the null.
        using var held = profile.DataFolder != null ? ProfileLock.Acquire(profile.DataFolder) : null;
        var verification = new LevelVerification(root, line.Option("--level")) { Observe = line.Flag("--trace") ? Trace : null, Profile = profile, JitterRuns = jitter };
        foreach (var text in verification.Lines()) Console.WriteLine(text);
        // Read only after the loop has gone through every line of the verification.
        return verification.AllWon ? 0 : 1;
    }

    // Only a profile named on the command line is played on; otherwise every run keeps its own in memory.
    private static LevelRunProfile Profile(CommandLine line)
    {
        string? folder = null;
        if (line.DataDir != null)
        {
            folder = Program.ResolveDataDir(line);
            ProfileFolder.Create(folder);
        }

        return new LevelRunProfile { DataFolder = folder, Consent = line.Consent ?? ConsentAnswer.Refused, Ads = line.Ads ?? AdsMode.Settings };
    }

    /// <summary>
    /// Handed to the verification as its observer under --trace; moments for which SolutionTrace
    /// gives null print nothing.
    /// </summary>
    private static void Trace(World world, float seconds)
    {
        if (SolutionTrace.Line(world, seconds) is { } text) Console.WriteLine(text);
    }
}
