/*
 * Damages, blocks or replaces the profile's files on disk, then opens the stores on them and
 * checks what survives. Each test works in its own temporary folder, deleted by Dispose. Many
 * follow one path: write through a store, harm the file, open it again, then look at the values,
 * RepairNote, SaveFailing and the files left in the folder. Later tests cover links planted at
 * file names, owner-only modes, the key storage and the profile lock. Where the log matters, a
 * TestWorld is made before the open so that its memory sink catches the warning.
 */
using System.Text;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Engine.Tests.Storage;

/// <summary>What the preference store makes of a file damaged from outside: every good entry kept, the backup filling in, nothing thrown.</summary>
public sealed class DamagedProfileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-damage-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// No backup exists in these cases, so 250 and 7 can only come from the damaged file itself.
    /// Level stands after the bad entry, which shows that reading goes on past it.
    /// </summary>
    [Theory]
    [InlineData("{\"Coin\":{\"int\":250},\"bad\":{\"int\":\"x\"},\"Level\":{\"int\":7}}", "bad")]
    [InlineData("{\"Coin\":{\"int\":250},\"huge\":{\"int\":99999999999},\"Level\":{\"int\":7}}", "huge")]
    [InlineData("{\"Coin\":{\"int\":250},\"plain\":5,\"Level\":{\"int\":7},\"none\":{}}", "plain")]
    [InlineData("{\"Coin\":{\"int\":250},\"f\":{\"float\":\"soon\"},\"Level\":{\"int\":7},\"s\":{\"string\":12}}", "f")]
    public void A_malformed_entry_is_dropped_and_every_good_one_kept(string file, string droppedKey)
    {
        File.WriteAllText(PrefsPath, file);
        using var t = new TestWorld();

        var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal((250, 7), (store.GetInt("Coin"), store.GetInt("Level")));
        Assert.False(store.HasKey(droppedKey));
        Assert.NotNull(store.RepairNote);
        Assert.True(t.LogLines.Contains("was damaged", LogLevel.Warning));
        // The damaged text is kept word for word under a new name, so repairing loses nothing that
        // could be recovered by hand.
        Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"))));
        // The mended file is written at once, and reads clean.
        var again = PreferenceStore.Open(PrefsPath);
        // A null note on the second open proves the repair reached the disk; otherwise the same
        // damage would be reported at every start.
        Assert.Null(again.RepairNote);
        Assert.Equal((250, 7), (again.GetInt("Coin"), again.GetInt("Level")));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_and_is_no_damage()
    {
        // Written as raw bytes so that the three-byte mark is certain to stand before the JSON.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"Coin\":{\"int\":250}}"u8]);
        var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(250, store.GetInt("Coin"));
        Assert.Null(store.RepairNote);
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void A_file_cut_short_keeps_what_it_holds_and_the_backup_fills_in_the_rest()
    {
        var first = PreferenceStore.Open(PrefsPath);
        first.SetInt("Coin", 250);
        first.SetInt("currentLevelNumber", 7);
        // This key is both set last and last in alphabetical order, so cutting at it leaves the
        // other entries before the cut.
        first.SetString("zzz", "last");

        // The next start reads it whole and keeps it as the backup; play goes on from there.
        var second = PreferenceStore.Open(PrefsPath);
        Assert.True(File.Exists(PrefsPath + PreferenceStore.BackupSuffix));
        // Set after the backup was made, so the file says 300 while the backup still says 250. The
        // two numbers tell which source was used.
        second.SetInt("Coin", 300);

        var bytes = File.ReadAllBytes(PrefsPath);
        // A character index serves as a byte offset here because everything before the cut is
        // ASCII.
        var cut = Encoding.UTF8.GetString(bytes).IndexOf("zzz", StringComparison.Ordinal);
        File.WriteAllBytes(PrefsPath, bytes[..cut]);

        var store = PreferenceStore.Open(PrefsPath);
        // 300 must come from the cut file, since the backup has 250; zzz below can only come from
        // the backup, since the cut removed it. An entry still readable in the file wins over its
        // older copy.
        Assert.Equal(300, store.GetInt("Coin"));
        Assert.Equal(7, store.GetInt("currentLevelNumber"));
        Assert.Equal("last", store.GetString("zzz"));
        Assert.Contains("backup", store.RepairNote, StringComparison.Ordinal);
        Assert.Equal(300, PreferenceStore.Open(PrefsPath).GetInt("Coin"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"Coin\":{\"int\":250}} trailing")]
    [InlineData("oversized")]
    public void A_file_that_is_no_profile_at_all_is_set_aside_and_the_backup_restored(string file)
    {
        PreferenceStore.Open(PrefsPath).SetInt("Coin", 250);
        // Opened a second time only for its side effect: a clean read keeps the file as the
        // backup. Without it there would be nothing to restore 250 from.
        PreferenceStore.Open(PrefsPath);
        if (file == "oversized")
        {
            using var big = File.Create(PrefsPath);
            // One byte past the limit, made by setting the length alone. The word "oversized" is a
            // marker for this branch and is not written to the file.
            big.SetLength(PreferenceStore.MaxFileBytes + 1);
        }
        else
        {
            File.WriteAllText(PrefsPath, file);
        }

        var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(250, store.GetInt("Coin"));
        Assert.NotNull(store.RepairNote);
        Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_the_run_plays_in_memory()
    {
        PreferenceStore.Open(PrefsPath).SetInt("Coin", 250);
        PreferenceStore.Open(PrefsPath);
        var before = File.ReadAllBytes(PrefsPath);
        using var t = new TestWorld();

        // The second argument takes over the opening of the file, so a refusal can be staged on
        // any system and under any account.
        var store = PreferenceStore.Open(PrefsPath, (_, _) => throw new UnauthorizedAccessException("Access to the path is denied."));
        Assert.Equal(250, store.GetInt("Coin"));
        // Saving counts as failing from the start, before anything is set: the file could not be
        // read, so writing over it might destroy good data.
        Assert.True(store.SaveFailing);
        Assert.NotNull(store.RepairNote);
        store.SetInt("Coin", 400);
        Assert.Equal(400, store.GetInt("Coin"));
        // The new 400 lives in memory only; the file is compared byte for byte with its state
        // before the refused open.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(t.LogLines.Contains("could not be opened", LogLevel.Warning));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_the_system_refuses_to_open_is_met_without_a_crash()
    {
        PreferenceStore.Open(PrefsPath).SetInt("Coin", 250);
        PreferenceStore.Open(PrefsPath);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        try
        {
            if (CanRead(PrefsPath))
            {
                // This account reads files whatever their mode: a folder in the file's place is refused to anyone.
                File.Delete(PrefsPath);
                // Reading a folder as a file raises UnauthorizedAccessException, the same refusal
                // that a file without permissions gives an ordinary account.
                Directory.CreateDirectory(PrefsPath);
                Assert.False(CanRead(PrefsPath));
            }

            var store = PreferenceStore.Open(PrefsPath);
            Assert.True(store.SaveFailing);
            Assert.Equal(250, store.GetInt("Coin"));
            store.SetInt("Coin", 400);
            Assert.Equal(400, store.GetInt("Coin"));
        }
        finally
        {
            // File.Exists is false for a folder, so the mode is put back only where the file
            // itself still stands.
            if (File.Exists(PrefsPath)) File.SetUnixFileMode(PrefsPath, AtomicFile.OwnerOnly);
        }
    }

    /// <summary>
    /// Tries a real read instead of looking at the mode bits, because a privileged account may read
    /// in spite of them. Only a refusal of access counts as false; any other failure, such as a
    /// missing file, goes up to the test.
    /// </summary>
    private static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void Writes_that_keep_failing_are_logged_once_and_the_store_says_so()
    {
        // A plain file stands where the store needs a folder, so each write under it must fail,
        // whatever the account's rights.
        File.WriteAllText(Path.Combine(folder, "not-a-folder"), "");
        using var t = new TestWorld();
        var store = PreferenceStore.Open(Path.Combine(folder, "not-a-folder", "prefs.json"));
        for (var i = 0; i < 200; i++) store.SetInt("n", i);
        Assert.Equal(199, store.GetInt("n"));
        Assert.True(store.SaveFailing);
        // Each of the 200 sets tries to write and is counted, yet the log below has a single line,
        // so a full disk would not flood it.
        Assert.Equal(200, store.FailedWrites);
        Assert.Single(t.LogLines.Lines, l => l.Message.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_planted_link_at_a_temporary_name_is_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "untouched");
        // Both links lead to the victim file. A writer that simply opened one of these names would
        // overwrite the victim's text.
        foreach (var name in new[] { "prefs.json.tmp", "keystore.json.tmp" }) File.CreateSymbolicLink(Path.Combine(folder, name), victim);

        PreferenceStore.Open(PrefsPath).SetString("secret", "s3cret");
        var keys = ProtectedKeyStorage.Open(Path.Combine(folder, "keystore.json"));
        keys.Set("DecryptionInfo", "key material");

        Assert.Equal("untouched", File.ReadAllText(victim));
        // A null LinkTarget means a regular file. The planted links may remain, but no temporary
        // file of the stores' own may be left behind.
        Assert.DoesNotContain(Directory.GetFiles(folder, "*.tmp"), f => new FileInfo(f).LinkTarget == null);
        Assert.Equal("key material", ProtectedKeyStorage.Open(Path.Combine(folder, "keystore.json")).Get("DecryptionInfo"));
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_replaced_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(Path.Combine(folder, "keystore.json"), victim);
        ProtectedKeyStorage.Open(Path.Combine(folder, "keystore.json")).Set("k", "v");
        Assert.Equal("untouched", File.ReadAllText(victim));
        // A null target shows that a regular file now stands where the link was.
        Assert.Null(new FileInfo(Path.Combine(folder, "keystore.json")).LinkTarget);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Profile_files_and_the_folder_are_owner_only_and_kept_so_at_every_start()
    {
        if (OperatingSystem.IsWindows()) return;
        var profile = Path.Combine(folder, "profile");
        ProfileFolder.Create(profile);
        var prefs = Path.Combine(profile, "prefs.json");
        var keys = Path.Combine(profile, "keystore.json");
        PreferenceStore.Open(prefs).SetInt("Coin", 1);
        ProtectedKeyStorage.Open(keys).Set("k", "v");
        Assert.Equal(ProfileFolder.FolderMode, File.GetUnixFileMode(profile));
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(prefs));
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(keys));

        // Opened up by hand (or by an older version): put back at the next start.
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // Adds read and execute for group and others, so that there is something for Secure to
        // take away.
        File.SetUnixFileMode(profile, ProfileFolder.FolderMode | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        foreach (var f in new[] { prefs, keys, Path.Combine(profile, "rollway.log") })
        {
            // These extra files belong to no store and keep the mode they are created with; only
            // Secure, further down, can bring them to owner-only.
            File.WriteAllText(f + ".x", "");
            if (!File.Exists(f)) File.WriteAllText(f, "");
            File.SetUnixFileMode(f, open);
        }

        // Both opens are checked before Secure runs, because Secure covers the whole folder and
        // would hide a store that left its own file's mode alone.
        ProtectedKeyStorage.Open(keys);
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(keys));
        PreferenceStore.Open(prefs);
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(prefs));
        ProfileFolder.Secure(profile);
        Assert.Equal(ProfileFolder.FolderMode, File.GetUnixFileMode(profile));
        Assert.All(Directory.GetFiles(profile), f => Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(f)));
    }

    [Fact]
    public void A_key_file_too_large_or_not_json_is_set_aside_and_the_storage_starts_empty()
    {
        var path = Path.Combine(folder, "keystore.json");
        // Three kinds of bad content: one byte over the limit, JSON cut short, and valid JSON
        // whose value is a number instead of a string.
        foreach (var contents in new[] { new byte[ProtectedKeyStorage.MaxFileBytes + 1], "{\"a\":"u8.ToArray(), "{\"a\":1}"u8.ToArray() })
        {
            File.WriteAllBytes(path, contents);
            var storage = ProtectedKeyStorage.Open(path);
            Assert.Null(storage.Get("a"));
            Assert.False(File.Exists(path));
        }

        // All three were set aside from the same path in quick succession, so the names given must
        // differ or one would replace another.
        Assert.Equal(3, Directory.GetFiles(folder, "keystore.json.unreadable-*").Length);
    }

    [Fact]
    public void A_second_holder_of_the_profile_is_turned_away_until_the_first_lets_go()
    {
        using (var first = ProfileLock.Acquire(folder))
        {
            Assert.True(first.Held);
            // The lock turns away a second holder even within the same process.
            Assert.Throws<ProfileInUseException>(() => ProfileLock.Acquire(folder));
        }

        // Leaving the block above disposed the first lock, which is what makes this second acquire
        // succeed.
        using var again = ProfileLock.Acquire(folder);
        Assert.True(again.Held);
    }
}
