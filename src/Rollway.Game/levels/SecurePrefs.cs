using System.Globalization;
using System.Security.Cryptography;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Levels;

/// <summary>The preference store, plain or with entries whose key and value are both stored as AES ciphertext.</summary>
/// <remarks>
/// The key material is made per installation on first use and kept in the protected key storage.
/// Encryption is deterministic (one key and IV per installation) because the encrypted entry names must
/// come out the same every time. A value that is not valid ciphertext, or does not parse, reads as the
/// type's zero value; nothing here throws to the caller.
/// </remarks>
public static partial class SecurePrefs
{
    /// <summary>Where the crypt info lives; by default the key storage file in the player's data folder.</summary>
    public static ProtectedKeyStorage KeyStorage
    {
        get => Keys.Storage ??= OpenDefaultKeyStorage();
        set => Keys.Storage = value;
    }

    /// <summary>The key storage file's name in the data folder.</summary>
    public const string KeyStorageFileName = "keystore.json";

    private static PreferenceStore Prefs => World.Require().Preferences;

    /// <summary>The world's key material, loaded on first use.</summary>
    private static KeyMaterial Keys => World.Require().State<KeyMaterial>();

    public static void Initialize() => Cipher.Initialize();

    // Plain operations.
    public static void DeleteAll() => Prefs.DeleteAll();

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Prefs.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Prefs.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Prefs.GetString(key, defaultValue);

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue = false) => Prefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    // Encrypted operations.
    public static bool HasKeyEncrypted(string key) => Prefs.HasKey(Cipher.Encrypt(key)!);

    public static void DeleteKeyEncrypted(string key) => Prefs.DeleteKey(Cipher.Encrypt(key)!);

    public static void SetBoolEncrypted(string key, bool value) => SetEncrypted(key, value ? "True" : "False");

    public static void SetIntEncrypted(string key, int value) => SetEncrypted(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloatEncrypted(string key, float value) => SetEncrypted(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetStringEncrypted(string key, string value) => SetEncrypted(key, value);

    public static bool GetBoolEncrypted(string key, bool defaultValue = false) =>
        bool.TryParse(GetEncrypted(key, defaultValue ? "True" : "False"), out var value) && value;

    public static int GetIntEncrypted(string key, int defaultValue = 0) =>
        int.TryParse(GetEncrypted(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static float GetFloatEncrypted(string key, float defaultValue = 0f) =>
        float.TryParse(GetEncrypted(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public static string GetStringEncrypted(string key, string defaultValue = "") => GetEncrypted(key, defaultValue) ?? "";

    /// <summary>Forgets the key material in memory, as a new run of the game would; the key storage keeps it.</summary>
    internal static void ResetForNewRun()
    {
        Keys.Dispose();
        Keys.Storage = null;
    }

    private static void SetEncrypted(string key, string? text)
    {
        if (text == null) return;
        Prefs.SetString(Cipher.Encrypt(key)!, Cipher.Encrypt(text)!);
    }

    private static string? GetEncrypted(string key, string defaultText)
    {
        var stored = Prefs.GetString(Cipher.Encrypt(key)!, Cipher.Encrypt(defaultText)!);
        return Cipher.TryDecrypt(stored, out var text) ? text : null;
    }

    private static ProtectedKeyStorage OpenDefaultKeyStorage()
    {
        var folder = World.Current?.Platform.DataFolder;
        if (string.IsNullOrEmpty(folder))
        {
            Log.Warning("No data folder: the encrypted preferences' key material lasts only for this run.");
            return ProtectedKeyStorage.InMemory();
        }

        return ProtectedKeyStorage.Open(Path.Combine(folder, KeyStorageFileName));
    }

    /// <summary>What one world knows of the installation's keys: where they are kept, the crypt info and the cipher made from it.</summary>
    private sealed class KeyMaterial : IDisposable
    {
        public ProtectedKeyStorage? Storage;

        // The crypt info, once read from the storage (or made).
        public DecryptionInfo? Info;

        // The cipher, once initialised from the crypt info.
        public Aes? Aes;
        public byte[] PasswordBytes = [];
        public byte[] SaltBytes = [];
        public int Iterations;
        public byte[] Iv = [];

        public void Dispose()
        {
            Aes?.Dispose();
            Aes = null;
            Info = null;
            PasswordBytes = [];
            SaltBytes = [];
            Iterations = 0;
            Iv = [];
        }
    }
}
