using System.Diagnostics;
using System.Runtime.Serialization;
using System.Security.Cryptography;
using System.Text;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Game.Levels;

namespace Rollway.Fuzz;

/// <summary>The profile's files as fuzz targets: the legacy progress file, the preferences and the key file.</summary>
/// <remarks>
/// Each loads through the path the game uses at start. The preferences and the key file must take anything
/// without throwing; the legacy decoder may refuse a payload with the exceptions its reader documents, which
/// the game turns into "no progress".
/// </remarks>
internal static class ProfileFuzzTargets
{
    // The key derivation is bounded by the record's ranges; anything near this long means the bound failed.
    private static readonly TimeSpan SlowStart = TimeSpan.FromSeconds(1);

    public static IEnumerable<FuzzTarget> All() =>
    [
        new("nrbf", NrbfSeeds, LoadNrbf, IsNrbfRejection),
        new("prefs", PrefsSeeds, LoadPrefs, _ => false),
        new("key", KeySeeds, LoadKey, _ => false),
    ];

    private static IReadOnlyList<byte[]> NrbfSeeds() =>
    [
        LegacyProgressWriter.Progress(7, 1),
        LegacyProgressWriter.Progress(0, 0, scenes: []),
        LegacyProgressWriter.Progress(119, 2, scenes: [.. Enumerable.Range(0, 40)]),
        LegacyProgressWriter.Progress(12, 0, className: "SavedProgress", memberPrefix: "GameProgress+"),
        LegacyProgressWriter.Progress(3, 1, scenes: [5, 4], declaredSceneCount: 2),
        LegacyProgressWriter.HugeLibraryName(),
    ];

    private static void LoadNrbf(byte[] bytes)
    {
        // As the game reads it: a file past the size cap is ignored unread.
        if (bytes.Length > ProgressFile.MaxBytes) return;
        using var stream = new MemoryStream(bytes, writable: false);
        ProgressFile.Read(stream);
    }

    // What the reader throws on a payload that is not a well-formed record graph (cut short, a bad length or
    // name, a record kind it does not take), or whose members are of other types.
    private static bool IsNrbfRejection(Exception ex) =>
        ex is SerializationException or NotSupportedException or IOException or DecoderFallbackException or InvalidCastException;

    private static IReadOnlyList<byte[]> PrefsSeeds()
    {
        var seeds = new List<byte[]>();
        WithFolder(folder =>
        {
            var path = Path.Combine(folder, "prefs.json");
            var store = PreferenceStore.Open(path);
            store.SetInt("Coin", 1250);
            store.SetInt("currentLevelNumber", 42);
            store.SetInt("dimensionId", 1);
            store.SetFloat("Volume", 0.75f);
            store.SetFloat("Odd", float.NaN);
            store.SetString("UpcomingLevels", "{\"upcomingLevelsList\":[7,2,5]}");
            store.SetString("levelRemainingReward", "{\"levelNo\":41,\"rewardAmount\":150}");
            store.SetString("中文", "关卡完成");
            seeds.Add(File.ReadAllBytes(path));
            seeds.Add([0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);
            store.DeleteAll();
            store.SetInt("DataMigrated", 1);
            seeds.Add(File.ReadAllBytes(path));
        });
        seeds.Add("{}"u8.ToArray());
        return seeds;
    }

    // The store takes any file: what it keeps must then write back as a file that reads clean.
    private static void LoadPrefs(byte[] bytes) => WithFolder(folder =>
    {
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllBytes(path, bytes);
        var store = PreferenceStore.Open(path);
        var again = PreferenceStore.Open(path);
        if (again.RepairNote != null) throw new InvalidOperationException($"the mended file is damaged again: {again.RepairNote}");
        if (again.Count != store.Count) throw new InvalidOperationException($"{store.Count} entries were kept but {again.Count} read back");
    });

    private static IReadOnlyList<byte[]> KeySeeds()
    {
        byte[] File(string record) => ProtectedKeyStorage.Encode(new Dictionary<string, string> { [SecurePrefs.CryptInfoGenerator.StorageKey] = record });
        return
        [
            File(SecurePrefs.CryptInfoGenerator.ToJson(SecurePrefs.CryptInfoGenerator.Generate())),
            File(SecurePrefs.CryptInfoGenerator.ToJson(SecurePrefs.CryptInfoGenerator.Generate())),
            File("{\"cryptIterations\":44,\"crpytPass\":\"Kq7!xZ2m\",\"cryptSalt\":\"s@lt-0123%\"}"),
            File("{\"cryptIterations\":10,\"crpytPass\":\"________\",\"cryptSalt\":\"\\u00FF\\u00FE\\u00FD\\u00FC\\u00FB\\u00FA\\u00F9\\u00F8\\u00F7\\u00F6\"}"),
            ProtectedKeyStorage.Encode(new Dictionary<string, string>()),
        ];
    }

    // From the key file to a working cipher, as the first encrypted read at start goes; it must never wait long.
    private static void LoadKey(byte[] bytes) => WithFolder(folder =>
    {
        var path = Path.Combine(folder, SecurePrefs.KeyStorageFileName);
        System.IO.File.WriteAllBytes(path, bytes);
        using var world = new World(PreferenceStore.InMemory());
        SecurePrefs.KeyStorage = ProtectedKeyStorage.Open(path);
        var clock = Stopwatch.StartNew();
        SecurePrefs.Initialize();
        if (clock.Elapsed > SlowStart) throw new TimeoutException($"the key derivation took {clock.Elapsed.TotalSeconds:F1} s");
        const string probe = "currentLevelNumber";
        if (SecurePrefs.Cipher.Decrypt(SecurePrefs.Cipher.Encrypt(probe)) != probe) throw new CryptographicException("the cipher does not give back what it was given");
    });

    private static void WithFolder(Action<string> use)
    {
        var folder = Directory.CreateTempSubdirectory("rollway-fuzz-").FullName;
        try
        {
            use(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
