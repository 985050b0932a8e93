/*
 * Answers each read from a dictionary and touches the disk only when a store is opened and when
 * its contents change. Open fills the dictionary once through Load, which turns each JSON property
 * into a typed entry with ReadEntry. The setters meet in Set, and they and the deletions call
 * Persist only after a real change; it serializes the whole dictionary and hands the bytes to
 * AtomicFile. A store from InMemory has a null path, which makes Persist return at once. Nothing
 * here locks, so calls must not overlap across threads.
 */
using System.Text;
using System.Text.Json;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Storage;

/// <summary>The player's preference entries: integers, floats and strings by key.</summary>
/// <remarks>
/// Backed by a JSON file that is rewritten atomically at every change, so a crash or a kill loses at
/// most the change being written. A file that cannot be read is set aside under a new name, a
/// warning is logged, and the store starts empty. Reading a key of another type gives the default.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>
    /// Ordinal comparison makes "Score" and "score" two separate keys, whatever the culture of the
    /// machine.
    /// </summary>
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly string? path;

    private PreferenceStore(string? path) => this.path = path;

    public string? FilePath => path;
    public int Count => entries.Count;
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Counts the writes to disk; lets tests and benchmarks see that nothing is written per frame.</summary>
    public int WriteCount { get; private set; }

    public static PreferenceStore InMemory() => new(null);

    public static PreferenceStore Open(string filePath)
    {
        var store = new PreferenceStore(filePath);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>
    /// The string of a String entry is not null, because SetString and ReadEntry both turn null
    /// into an empty string.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        // Removing an absent key changes nothing, so it costs no write.
        if (entries.Remove(key)) Persist();
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        Persist();
    }

    /// <summary>Writes are already immediate; kept for callers that save explicitly.</summary>
    public void Save()
    {
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The inner using must end before ToArray is called: disposing the writer flushes its last
        // bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Sorting by key makes the bytes depend only on the entries, not on the order in which
            // they were set.
            foreach (var (key, e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float when float.IsFinite(e.Float): w.WriteNumber("float", e.Float); break;
                    // JSON numbers cannot hold NaN or the infinities, so they are written as text,
                    // such as "NaN", which ReadEntry parses back with the same invariant culture.
                    case Kind.Float: w.WriteString("float", e.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.String); break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Set(string key, Entry value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting an equal value again skips the write, so calling a setter every frame with 5
        // writes once. Record equality also treats NaN as equal to NaN.
        if (entries.TryGetValue(key, out var old) && old.Equals(value)) return;
        entries[key] = value;
        Persist();
    }

    private void Persist()
    {
        if (path == null) return;
        try
        {
            // The dictionary has already changed here. If the write fails, the new value stays
            // readable in memory, and the next successful write carries it along, since the whole
            // dictionary is written.
            AtomicFile.WriteAllBytes(path, Serialize());
            WriteCount++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to '{path}': {ex.Message}");
        }
    }

    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold an object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // Assigning by index lets the last of two properties with the same name win, where
                // Add would throw.
                entries[property.Name] = ReadEntry(property.Value);
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException or InvalidOperationException or DecoderFallbackException or IOException)
        {
            // Drops the entries read before the bad one, so a file is taken whole or not at all.
            entries.Clear();
            // Moving the file away keeps the next Persist from overwriting what may still be
            // recovered by hand.
            var aside = AtomicFile.SetAside(path, "unreadable");
            Log.Warning($"Preferences file '{path}' could not be read ({ex.Message}); it was kept as '{aside}' and the game starts from defaults.");
        }
    }

    private static Entry ReadEntry(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The first known name decides the type and unknown names are passed over:
            // {"note":1,"int":5} gives the integer 5.
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    // GetInt32 throws on 1.5, on 3000000000 and on text; Load catches that and
                    // sets the whole file aside.
                    case "int": return new Entry(Kind.Int, p.Value.GetInt32(), 0, null);
                    case "float" when p.Value.ValueKind == JsonValueKind.String:
                        return new Entry(Kind.Float, 0, float.Parse(p.Value.GetString()!, System.Globalization.CultureInfo.InvariantCulture), null);
                    case "float": return new Entry(Kind.Float, 0, p.Value.GetSingle(), null);
                    case "string": return new Entry(Kind.String, 0, 0, p.Value.GetString() ?? string.Empty);
                }
            }
        }

        throw new InvalidDataException("an entry has no int, float or string value");
    }

    /// <summary>
    /// The file stores names, not these numbers. A new kind needs its own case in Serialize, whose
    /// default writes a string, and in ReadEntry.
    /// </summary>
    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
