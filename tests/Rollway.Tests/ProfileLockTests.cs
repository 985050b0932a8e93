/*
 * Holds the profile lock in the test process while a real copy of the game is started on the same
 * folder, which must exit with code 3 and change nothing. Snapshots taken before and after are
 * compared, then the lock is released and the same command must succeed.
 */
using System.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Tests;

public sealed class ProfileLockTests : IDisposable
{
    private readonly string profile = Directory.CreateTempSubdirectory("rollway-lock-").FullName;

    public void Dispose() => Directory.Delete(profile, true);

    [Theory]
    [InlineData("autoplay", "--levels", "1")]
    [InlineData("verify-levels", "--level", "Level 1")]
    public void A_second_start_on_a_profile_in_use_says_so_and_leaves_every_file_alone(params string[] command)
    {
        File.WriteAllText(Path.Combine(profile, "prefs.json"), "{\"Coin\":{\"int\":250}}");
        File.WriteAllText(Path.Combine(profile, "keystore.json"), "{}");
        var before = Snapshot();

        using (ProfileLock.Acquire(profile))
        {
            var (code, error) = Run(command);
            Assert.Equal(3, code);
            Assert.Contains("in use by another running copy", error, StringComparison.Ordinal);
        }

        Assert.Equal(before, Snapshot());
        Assert.False(File.Exists(Path.Combine(profile, "rollway.log")));

        // Once the first copy is gone, the profile opens as usual.
        Assert.Equal(0, Run(command).Code);
    }

    /// <summary>
    /// Includes write times, so rewriting a file with the same content also counts as a change. The
    /// lock file is left out because holding the lock may touch it, and sorting is needed because
    /// GetFiles promises no order.
    /// </summary>
    private string[] Snapshot() =>
        Directory.GetFiles(profile).Where(f => Path.GetFileName(f) != ProfileLock.FileName).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {File.ReadAllText(f)}").ToArray();

    private (int Code, string Error) Run(string[] command)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "rollway.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(profile);
        foreach (var a in command) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Standard error is read in the background while standard output is drained; a child
        // blocked on a full pipe would otherwise never exit.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000));
        return (process.ExitCode, error.Result);
    }
}
