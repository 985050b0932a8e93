/*
 * Checks the preference store's ordinary work: round trips through the file, defaults, batching of
 * writes, and recovery from a corrupt file or a killed writer. What reached the disk is judged by
 * opening a second store on the same path, since the first would answer from its own memory.
 * Outside a batch each change is saved by itself; inside one, saving waits for the outermost scope
 * to end. The last test runs a separate writer process, built beside the tests, and kills it at
 * varying moments.
 */
using System.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Entries_round_trip_through_the_file_and_absent_or_mistyped_keys_read_as_defaults()
    {
        var path = Path.Combine(folder, "prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("Coin", 250);
        store.SetFloat("Volume", 0.25f);
        store.SetString("UpcomingLevels", "[3,1,2]");
        store.SetString("中文", "关卡完成");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var again = PreferenceStore.Open(path);
        Assert.Equal(250, again.GetInt("Coin"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("[3,1,2]", again.GetString("UpcomingLevels"));
        Assert.Equal("关卡完成", again.GetString("中文"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // Volume is stored as a float, so asking for an int finds no match and gives the caller's
        // default, not a converted 0.
        Assert.Equal(-1, again.GetInt("Volume", -1));
        again.DeleteAll();
        Assert.Equal(0, PreferenceStore.Open(path).Count);
    }

    [Fact]
    public void Changes_in_a_batch_reach_the_disk_as_one_write_when_the_outermost_scope_ends()
    {
        var path = Path.Combine(folder, "prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("Coin", 100);
        store.SetString("levelRemainingReward", "{}");
        // Only the difference from this count matters, so the writes made while setting up don't
        // disturb the checks.
        var writes = store.WriteCount;
        using (store.Batch())
        {
            store.SetInt("Coin", 200);
            // The inner scope ends here, but the outer one is still open, so nothing may be
            // written yet.
            using (store.Batch()) store.DeleteKey("levelRemainingReward");
            Assert.Equal(writes, store.WriteCount);
            Assert.True(PreferenceStore.Open(path).HasKey("levelRemainingReward"));
        }

        Assert.Equal(writes + 1, store.WriteCount);
        var again = PreferenceStore.Open(path);
        Assert.Equal(200, again.GetInt("Coin"));
        Assert.False(again.HasKey("levelRemainingReward"));
        using (store.Batch())
        {
        }

        // A batch in which nothing changed costs no write.
        Assert.Equal(writes + 1, store.WriteCount);
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_and_reported_and_the_store_starts_empty()
    {
        var path = Path.Combine(folder, "prefs.json");
        // The cut falls inside the only entry and there is no backup, so nothing can be saved and
        // the count is 0.
        File.WriteAllText(path, "{\"Coin\": {\"int\": 12");
        using var t = new TestWorld();

        var store = PreferenceStore.Open(path);
        Assert.Equal(0, store.Count);
        // With no entries to write back, the path stays empty until the next change creates the
        // file anew.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
        Assert.Equal("{\"Coin\": {\"int\": 12", File.ReadAllText(aside));
        Assert.True(t.LogLines.Contains("was damaged", Rollway.Engine.Platform.LogLevel.Warning));
        store.SetInt("Coin", 1);
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("Coin"));
    }

    [Fact]
    public void Killing_a_writer_mid_write_always_leaves_one_whole_state()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        Assert.True(File.Exists(writer), "the writer tool is built next to the tests");
        var path = Path.Combine(folder, "prefs.json");
        // A fixed seed repeats the same series of delays, though the point at which each kill
        // lands still varies.
        var random = new Random(7);
        var lastN = 0;
        for (var round = 0; round < 25; round++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(writer);
            info.ArgumentList.Add(path);
            using var process = Process.Start(info)!;
            // Waiting for this line keeps the process's start-up time out of the delay, so the
            // kill falls while it is writing.
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(5, 60));
            process.Kill();
            process.WaitForExit();

            var store = PreferenceStore.Open(path);
            Assert.Empty(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
            var n = store.GetInt("n");
            Assert.True(n >= lastN, $"round {round}: n went back from {lastN} to {n}");
            // Each state is written whole: the text belongs to n or to the write just after it.
            var text = store.GetString("text");
            // Killed before its first write: there is no text to parse, and lastN rightly stays as
            // it was.
            if (text.Length == 0 && n == 0) continue;
            var textN = int.Parse(text.TrimStart('x'), System.Globalization.CultureInfo.InvariantCulture);
            // With n at 41 the text may say 41 or 42, but 40 fails.
            Assert.InRange(textN, n, n + 1);
            // The text is a run of x followed by the number, and the run's length is the number
            // modulo 500. For 1203 that is 203 x's and 4 digits, 207 characters in all, so a text
            // cut short can't pass.
            Assert.Equal(textN % 500, text.Length - textN.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
            // A writer killed between "n" and "half" leaves an older half behind, never a newer one.
            var half = store.GetFloat("half", -1);
            Assert.True(half <= n / 2f, $"half {half} is ahead of n {n}");
            lastN = n;
        }

        // Guards against an empty pass, in which each round was killed before anything was
        // written.
        Assert.True(lastN > 0);
    }
}
