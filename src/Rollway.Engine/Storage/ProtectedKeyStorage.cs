/*
 * Holds string values by key in memory and mirrors them to a flat JSON object on disk. Open loads
 * the file once, Get reads only the dictionary, and Set and Delete rewrite the whole file through
 * Persist. With the null path that InMemory passes, nothing is read or written.
 */
using System.Text.Json;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Storage;

/// <summary>Secrets of the installation (key material), in a file only the player can read (mode 0600 on Unix).</summary>
public sealed class ProtectedKeyStorage
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? path;

    private ProtectedKeyStorage(string? path) => this.path = path;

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

    private void Persist()
    {
        if (path == null) return;
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(values), ownerOnly: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Key storage could not be written: {ex.Message}");
        }
    }

    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path));
            // A file holding just the JSON literal null deserializes to null and leaves the
            // storage empty without a warning.
            if (read != null)
            {
                foreach (var (k, v) in read) values[k] = v;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            values.Clear();
            // Renaming keeps the old contents from being replaced by the next Persist.
            var aside = AtomicFile.SetAside(path, "unreadable");
            Log.Warning($"Key storage could not be read ({ex.Message}); it was kept as '{aside}'.");
        }
    }
}
