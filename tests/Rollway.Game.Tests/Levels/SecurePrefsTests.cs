/*
 * Verifies the encrypted preference layer: values and their keys are both stored as ciphertext,
 * under key material kept in a separate file in the test's folder. That layer is static, so the
 * tests reset it around each case and also in the middle of one to imitate a new run of the game.
 * Tests that plant their own key material do so before the cipher is first used, since it is
 * derived on initialization. Others check the limits on that material and what a value reads as
 * when it is absent or does not decrypt.
 */
using System.Text;
using System.Text.Json;
using Rollway.Engine.Storage;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Levels;

public sealed class SecurePrefsTests : IDisposable
{
    /// <summary>
    /// The characters a generated password may use, written out here apart from the generator so
    /// that a change there shows up.
    /// </summary>
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789!@#$%^&*<>+-=_";

    private readonly TempFolder folder = new();
    private readonly GameTestWorld t;

    public SecurePrefsTests()
    {
        t = new GameTestWorld(folder.Path);
        // SecurePrefs keeps static state that outlives a test, so a cipher left over from another
        // folder would otherwise be used here. Dispose resets it again for whatever runs next.
        SecurePrefs.ResetForNewRun();
    }

    public void Dispose()
    {
        SecurePrefs.ResetForNewRun();
        t.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Encrypted_values_round_trip_and_absent_keys_give_their_default()
    {
        Assert.Equal(7, SecurePrefs.GetIntEncrypted("coins", 7));
        SecurePrefs.SetIntEncrypted("coins", 12);
        Assert.Equal(12, SecurePrefs.GetIntEncrypted("coins", 7));

        SecurePrefs.SetBoolEncrypted("vip", true);
        Assert.True(SecurePrefs.GetBoolEncrypted("vip", false));
        // The entry is found by encrypting its key, and a bool is stored as the encrypted word
        // "True".
        Assert.Equal(SecurePrefs.Cipher.Encrypt("True"), t.Prefs.GetString(SecurePrefs.Cipher.Encrypt("vip")!));

        // 0.125 has an exact binary form, so plain equality is fair after the trip through text.
        SecurePrefs.SetFloatEncrypted("ratio", 0.125f);
        Assert.Equal(0.125f, SecurePrefs.GetFloatEncrypted("ratio", 3f));
        Assert.Equal(2.5f, SecurePrefs.GetFloatEncrypted("absent", 2.5f));

        SecurePrefs.SetStringEncrypted("name", "关卡 & ünïcode");
        Assert.Equal("关卡 & ünïcode", SecurePrefs.GetStringEncrypted("name", "x"));

        Assert.True(SecurePrefs.HasKeyEncrypted("coins"));
        Assert.False(t.Prefs.HasKey("coins"));
        SecurePrefs.DeleteKeyEncrypted("coins");
        Assert.False(SecurePrefs.HasKeyEncrypted("coins"));
    }

    /// <summary>
    /// Entries are looked up by the ciphertext of their key, so encryption has to be repeatable. If
    /// it varied from call to call or run to run, no stored value could be found again.
    /// </summary>
    [Fact]
    public void The_same_text_encrypts_the_same_within_a_run_and_across_runs_of_one_installation()
    {
        var first = SecurePrefs.Cipher.Encrypt("currentLevelNumber");
        Assert.Equal(first, SecurePrefs.Cipher.Encrypt("currentLevelNumber"));
        SecurePrefs.SetIntEncrypted("level", 41);

        // Drops the cipher from memory, so the next call has to derive it again from the key file.
        SecurePrefs.ResetForNewRun();
        Assert.False(SecurePrefs.Cipher.HasInitialized);
        Assert.Equal(first, SecurePrefs.Cipher.Encrypt("currentLevelNumber"));
        Assert.Equal(41, SecurePrefs.GetIntEncrypted("level", 0));
    }

    [Fact]
    public void The_crypt_info_is_kept_as_compact_json_in_an_owner_only_key_file()
    {
        SecurePrefs.Initialize();
        var path = folder.File(SecurePrefs.KeyStorageFileName);
        Assert.True(File.Exists(path));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        var json = ProtectedKeyStorage.Open(path).Get(SecurePrefs.CryptInfoGenerator.StorageKey)!;
        Assert.StartsWith("{\"cryptIterations\":", json, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(json);
        // Order and spelling are part of the stored format, "crpytPass" included; renaming a
        // member would make existing key files unreadable.
        Assert.Equal(["cryptIterations", "crpytPass", "cryptSalt"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        // Compact: no white space between tokens (the random salt itself may hold a space).
        var tokensOnly = System.Text.RegularExpressions.Regex.Replace(json, "\"(?:[^\"\\\\]|\\\\.)*\"", "\"\"");
        Assert.DoesNotContain(tokensOnly, char.IsWhiteSpace);
    }

    [Fact]
    public void Generated_crypt_info_keeps_its_ranges_and_alphabet()
    {
        // The material is random, so many draws are needed for a range error to have a fair chance
        // of showing.
        for (var i = 0; i < 300; i++)
        {
            var info = SecurePrefs.CryptInfoGenerator.Generate();
            Assert.InRange(info.cryptIterations, 10, 44);
            Assert.Equal(8, info.crpytPass.Length);
            Assert.All(info.crpytPass, c => Assert.Contains(c, Alphabet));
            // The salt is measured in UTF-8 bytes, not characters, since one character may take
            // several bytes.
            Assert.InRange(Encoding.UTF8.GetByteCount(info.cryptSalt), 10, 30);
            Assert.DoesNotContain('\0', info.cryptSalt);
        }

        Assert.Equal(76, Alphabet.Length);
    }

    [Fact]
    public void Null_encrypts_to_null_and_stores_nothing()
    {
        Assert.Null(SecurePrefs.Cipher.Encrypt(null));
        Assert.Null(SecurePrefs.Cipher.Decrypt(null));
        SecurePrefs.SetStringEncrypted("nothing", null!);
        // The count also shows that setting up the cipher writes nothing to the preferences; its
        // material lives in the key file.
        Assert.Equal(0, t.Prefs.Count);
    }

    /// <summary>
    /// The default passed in serves absent keys only. An entry that exists but cannot be read gives
    /// 0, false or an empty text, which is why the defaults here are 5, true and "x".
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    // Base64 of 15 bytes: never a whole cipher block, so it fails under any key. (A whole block of
    // zeros decrypts with valid padding under about one random key in 256.)
    [InlineData("AAAAAAAAAAAAAAAAAAAA")]
    [InlineData("")]
    public void Values_that_do_not_decrypt_or_parse_read_as_zero(string stored)
    {
        var key = SecurePrefs.Cipher.Encrypt("coins")!;
        t.Prefs.SetString(key, stored);
        Assert.Equal(0, SecurePrefs.GetIntEncrypted("coins", 5));
        Assert.Equal(0f, SecurePrefs.GetFloatEncrypted("coins", 5f));
        Assert.False(SecurePrefs.GetBoolEncrypted("coins", true));
        Assert.Equal("", SecurePrefs.GetStringEncrypted("coins", "x"));

        // This one decrypts properly and fails only when parsed as a number, and it still reads as
        // 0.
        t.Prefs.SetString(key, SecurePrefs.Cipher.Encrypt("twelve")!);
        Assert.Equal(0, SecurePrefs.GetIntEncrypted("coins", 5));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"cryptIterations\":0,\"crpytPass\":\"abcdefgh\",\"cryptSalt\":\"0123456789\"}")]
    [InlineData("[]")]
    public void Unreadable_crypt_info_is_replaced_and_old_entries_read_as_zero(string stored)
    {
        SecurePrefs.SetIntEncrypted("coins", 30);
        var oldKey = SecurePrefs.Cipher.Encrypt("coins");

        SecurePrefs.ResetForNewRun();
        var storage = ProtectedKeyStorage.Open(folder.File(SecurePrefs.KeyStorageFileName));
        storage.Set(SecurePrefs.CryptInfoGenerator.StorageKey, stored);
        // The damaged record is in place before the cipher is used again, so the next Encrypt call
        // has to deal with it.
        SecurePrefs.KeyStorage = storage;

        // New material gives "coins" another encrypted key, so the entry holding 30 is no longer
        // found.
        Assert.NotEqual(oldKey, SecurePrefs.Cipher.Encrypt("coins"));
        Assert.Equal(0, SecurePrefs.GetIntEncrypted("coins", 0));
        Assert.NotNull(SecurePrefs.CryptInfoGenerator.FromJson(storage.Get(SecurePrefs.CryptInfoGenerator.StorageKey)));
        Assert.True(t.LogLines.Contains("crypt info could not be read"));
    }

    /// <summary>
    /// Each row breaks one rule: iterations outside 10 to 44, a password of seven characters or
    /// with one outside the alphabet, or a salt of 9 or 31 bytes or holding a NUL. The last salt
    /// carries a JSON escape that turns into the NUL on parsing; that makes ten bytes, so only the
    /// NUL rules it out.
    /// </summary>
    [Theory]
    [InlineData(2147483647, "abcdefgh", "0123456789")]
    [InlineData(10_000_000, "abcdefgh", "0123456789")]
    [InlineData(9, "abcdefgh", "0123456789")]
    [InlineData(45, "abcdefgh", "0123456789")]
    [InlineData(20, "abcdefg", "0123456789")]
    [InlineData(20, "abcdefg~", "0123456789")]
    [InlineData(20, "abcdefgh", "012345678")]
    [InlineData(20, "abcdefgh", "0123456789012345678901234567890")]
    [InlineData(20, "abcdefgh", "01234\\u00006789")]
    public void Key_material_outside_the_ranges_the_game_makes_is_set_aside_and_start_up_does_not_wait_on_it(int iterations, string password, string salt)
    {
        var path = folder.File(SecurePrefs.KeyStorageFileName);
        var record = $"{{\"cryptIterations\":{iterations},\"crpytPass\":\"{password}\",\"cryptSalt\":\"{salt}\"}}";
        ProtectedKeyStorage.Open(path).Set(SecurePrefs.CryptInfoGenerator.StorageKey, record);
        SecurePrefs.ResetForNewRun();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        SecurePrefs.Initialize();
        // The range check has to come before the derivation, whose time grows with the iteration
        // count; two billion rounds would hold up the start far beyond this limit.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"the key derivation took {clock.Elapsed}");
        Assert.InRange(SecurePrefs.CryptInfoGenerator.Iterations, SecurePrefs.CryptInfoGenerator.MinIterations, SecurePrefs.CryptInfoGenerator.MaxIterations);
        // The rejected file is kept beside the new one under a ".bad-" suffix, exactly once and
        // with its record intact.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SecurePrefs.KeyStorageFileName + ".bad-*"));
        Assert.Equal(record, ProtectedKeyStorage.Decode(File.ReadAllBytes(aside))[SecurePrefs.CryptInfoGenerator.StorageKey]);
        Assert.True(t.LogLines.Contains("out of range"));
        Assert.NotNull(SecurePrefs.CryptInfoGenerator.FromJson(ProtectedKeyStorage.Open(path).Get(SecurePrefs.CryptInfoGenerator.StorageKey)));
    }

    /// <summary>
    /// Round trips still pass when both directions change together. Fixed outputs catch a change in
    /// derivation, mode or text encoding, which would leave existing players' entries unreadable.
    /// </summary>
    [Fact]
    public void Fixed_key_material_derives_and_encrypts_to_known_bytes()
    {
        // Worked out apart from the game: PBKDF2-HMAC-SHA1 over SHA-256(password), 23 rounds, 48 bytes = AES-256 key, then IV.
        SecurePrefs.KeyStorage.Set(SecurePrefs.CryptInfoGenerator.StorageKey, "{\"cryptIterations\":23,\"crpytPass\":\"Kq7!xZ2m\",\"cryptSalt\":\"s@lt-0123%\"}");
        SecurePrefs.Initialize();

        Assert.Equal("RL5d2aAzlKjO+ZOP9QvMjzaP+UzCGv7OxBcsR6GSm78=", SecurePrefs.Cipher.Encrypt("currentLevelNumber"));
        Assert.Equal("T9jsNN783Y4v0GTGZu65jQ==", SecurePrefs.Cipher.Encrypt("关卡"));
        SecurePrefs.SetIntEncrypted("currentLevelNumber", 41);
        Assert.Equal("EBIgdqRuwhQCbe8h9Aezkg==", t.Prefs.GetString("RL5d2aAzlKjO+ZOP9QvMjzaP+UzCGv7OxBcsR6GSm78="));
        Assert.Equal(41, SecurePrefs.GetIntEncrypted("currentLevelNumber"));
    }

    [Fact]
    public void Plain_operations_pass_through_and_bools_are_stored_as_ints()
    {
        SecurePrefs.SetBool("Audio", true);
        // Read back as an int straight from the preferences, under the plain key, to show that
        // nothing is encrypted on this path.
        Assert.Equal(1, t.Prefs.GetInt("Audio"));
        Assert.True(SecurePrefs.GetBool("Audio", false));
        Assert.True(SecurePrefs.GetBool("absent", true));
        SecurePrefs.SetString("s", "v");
        Assert.Equal("v", SecurePrefs.GetString("s"));
        SecurePrefs.DeleteAll();
        Assert.False(SecurePrefs.HasKey("s"));
    }
}
