using System.Security.Cryptography;
using System.Text.Json;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Storage;

/// <summary>Secrets of the installation (key material), in a file only the player can read.</summary>
/// <remarks>
/// On Windows the contents are sealed to the user's account (DPAPI); elsewhere the file is mode 0600,
/// enforced at every open. A file larger than <see cref="MaxFileBytes"/> or that does not parse is set
/// aside and the storage starts empty.
/// </remarks>
public sealed class ProtectedKeyStorage
{
    /// <summary>The largest key file read; the real one is a few hundred bytes.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly byte[] Entropy = "Rollway key storage"u8.ToArray();

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? path;

    private ProtectedKeyStorage(string? path) => this.path = path;

    public string? FilePath => path;

    public static ProtectedKeyStorage InMemory() => new(null);

    public static ProtectedKeyStorage Open(string filePath)
    {
        var storage = new ProtectedKeyStorage(filePath);
        storage.Load();
        return storage;
    }

    public string? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value)
    {
        values[key] = value;
        // Unlike Delete, this writes even if the value is unchanged. A failed write is only
        // logged, so the value then lives in memory until a later write succeeds.
        Persist();
    }

    public void Delete(string key)
    {
        if (values.Remove(key)) Persist();
    }

    /// <summary>Moves the file out of the way as "NAME.REASON-TIME" and forgets its values; the name it was kept under, or null.</summary>
    public string? SetAside(string reason)
    {
        values.Clear();
        return path != null && File.Exists(path) ? AtomicFile.SetAside(path, reason) : null;
    }

    /// <summary>The file's contents for <paramref name="values"/>: JSON, sealed to the user on Windows.</summary>
    public static byte[] Encode(IReadOnlyDictionary<string, string> values)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(values);
        return OperatingSystem.IsWindows() ? ProtectedData.Protect(json, Entropy, DataProtectionScope.CurrentUser) : json;
    }

    /// <summary>The values in a key file's contents; throws <see cref="JsonException"/> or <see cref="CryptographicException"/> if they are not a key file's.</summary>
    public static Dictionary<string, string> Decode(byte[] contents)
    {
        // A file from before the sealing (or from another platform) is plain JSON: it is read and sealed at the next write.
        var json = OperatingSystem.IsWindows() && contents is not [(byte)'{', ..] ? ProtectedData.Unprotect(contents, Entropy, DataProtectionScope.CurrentUser) : contents;
        return JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? throw new JsonException("the key file holds null");
    }

    private void Persist()
    {
        if (path == null) return;
        try
        {
            AtomicFile.WriteAllBytes(path, Encode(values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Error($"Key storage could not be written: {ex.Message}");
        }
    }

    private void Load()
    {
        if (path == null) return;
        if (!AtomicFile.EnforceOwnerOnly(path)) Log.Warning($"Key storage '{path}' could not be made owner-only.");
        if (!File.Exists(path)) return;
        try
        {
            foreach (var (k, v) in Decode(AtomicFile.ReadAllBytes(path, MaxFileBytes))) values[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or CryptographicException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var aside = AtomicFile.SetAside(path, "unreadable");
            Log.Warning($"Key storage could not be read ({ex.Message}); {(aside != null ? $"it was kept as '{aside}'" : "it could not be moved aside")}.");
        }
    }
}
