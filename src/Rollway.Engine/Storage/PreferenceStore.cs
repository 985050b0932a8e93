using System.Text;
using System.Text.Json;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Storage;

/// <summary>The player's preference entries: integers, floats and strings by key.</summary>
/// <remarks>
/// Backed by a JSON file that is rewritten atomically at every change, so a crash or a kill loses at
/// most the change being written. A damaged file keeps every entry that can be read; the backup
/// (<see cref="BackupSuffix"/>, the last file read whole) fills in the rest, the damaged file is set
/// aside under a new name and <see cref="RepairNote"/> says what happened. A file that cannot be opened
/// (permissions) is left alone and the run plays on in memory. Reading a key of another type gives the default.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The largest preferences file read; a larger one is treated as damaged.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Beside the file, the last copy of it that was read whole; it fills in what damage to the file hides.</summary>
    public const string BackupSuffix = ".bak";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly string? path;
    private bool writable = true;
    private int batchDepth;
    private bool batchDirty;

    private PreferenceStore(string? path) => this.path = path;

    public string? FilePath => path;
    public int Count => entries.Count;
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Counts the writes to disk; lets tests and benchmarks see that nothing is written per frame.</summary>
    public int WriteCount { get; private set; }

    /// <summary>What was mended when the file was read (a damaged file, a backup used), or null if it was read as it was.</summary>
    public string? RepairNote { get; private set; }

    /// <summary>True while changes are not reaching the disk: the file could not be opened, or the last write failed.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>How many writes have failed in this run.</summary>
    public int FailedWrites { get; private set; }

    public static PreferenceStore InMemory() => new(null);

    public static PreferenceStore Open(string filePath) => Open(filePath, AtomicFile.ReadAllBytes);

    /// <summary>Opens with another way of reading the file (<paramref name="read"/> gets the path and the size cap), so a test can make the read fail as a locked-out file would.</summary>
    internal static PreferenceStore Open(string filePath, Func<string, long, byte[]> read)
    {
        var store = new PreferenceStore(filePath);
        store.Load(read);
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

    /// <summary>Holds the writes of the changes made until the scope is disposed, so that they reach the disk as one: a kill keeps all of them or none.</summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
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

    private void EndBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0 || !batchDirty) return;
        batchDirty = false;
        Persist();
    }

    private void Persist()
    {
        if (path == null) return;
        if (batchDepth > 0)
        {
            batchDirty = true;
            return;
        }

        if (!writable)
        {
            SaveFailing = true;
            return;
        }

        try
        {
            var bytes = Serialize();
            if (bytes.Length > MaxFileBytes) throw new IOException($"the preferences have grown to {bytes.Length} bytes, more than a preferences file may hold");
            AtomicFile.WriteAllBytes(path, bytes);
            WriteCount++;
            if (SaveFailing) Log.Info($"Preferences are written to '{path}' again, after {FailedWrites} failed writes.");
            SaveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures: a disk that stays full must not fill the log with one line per change.
            if (!SaveFailing) Log.Error($"Preferences could not be written to '{path}': {ex.Message}; the game goes on with what it has in memory.");
            SaveFailing = true;
            FailedWrites++;
        }
    }

    private void Load(Func<string, long, byte[]> read)
    {
        if (path == null) return;
        AtomicFile.EnforceOwnerOnly(path);
        // A folder in the file's place is a file that cannot be opened, not a first start.
        if (!File.Exists(path) && !Directory.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = read(path, MaxFileBytes);
        }
        catch (InvalidDataException ex)
        {
            Repair(ex.Message, whole: false, [], []);
            return;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            // Not ours to replace: the file stays as it is, and this run keeps its changes in memory.
            writable = false;
            SaveFailing = true;
            var restored = LoadBackup(entries);
            RepairNote = restored ? "the preferences file could not be opened; the backup was used" : "the preferences file could not be opened";
            Log.Warning($"Preferences file '{path}' could not be opened ({ex.Message}); {(restored ? "the backup is played on" : "the game starts from defaults")} and nothing is saved this run.");
            return;
        }

        var good = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var dropped = new List<string>();
        var whole = Parse(bytes, good, dropped, out var problem);
        if (whole && dropped.Count == 0)
        {
            foreach (var (k, v) in good) entries[k] = v;
            try
            {
                AtomicFile.WriteAllBytes(path + BackupSuffix, bytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The preferences backup could not be written: {ex.Message}");
            }

            return;
        }

        Repair(problem ?? $"{dropped.Count} malformed entries", whole, good, dropped);
    }

    // Keeps every good entry of a damaged file; what the damage hid comes from the backup.
    private void Repair(string problem, bool whole, Dictionary<string, Entry> salvaged, List<string> dropped)
    {
        var backup = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var hasBackup = LoadBackup(backup);
        if (!whole)
        {
            // Cut short or unparsable: the backup is the base, and whatever could be read of the newer file goes over it.
            foreach (var (k, v) in backup) entries[k] = v;
        }
        else
        {
            // Whole but with bad entries: only those entries come back from the backup, so nothing deleted since returns.
            foreach (var key in dropped)
            {
                if (backup.TryGetValue(key, out var v)) entries[key] = v;
            }
        }

        foreach (var (k, v) in salvaged) entries[k] = v;
        var aside = AtomicFile.SetAside(path!, "unreadable");
        var kept = aside != null ? $"the original was kept as '{aside}'" : "the original could not be moved aside";
        RepairNote = $"the preferences file was damaged ({problem}); {salvaged.Count} entries were kept{(hasBackup && (!whole || dropped.Count > 0) ? " and the rest taken from the backup" : "")}";
        Log.Warning($"Preferences file '{path}' was damaged ({problem}); {salvaged.Count} good entries kept{(hasBackup ? ", the backup filled in the rest" : "")}, {entries.Count} in all; {kept}.");
        if (entries.Count > 0) Persist();
    }

    private bool LoadBackup(Dictionary<string, Entry> into)
    {
        var backup = path + BackupSuffix;
        try
        {
            if (!File.Exists(backup)) return false;
            var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
            Parse(AtomicFile.ReadAllBytes(backup, MaxFileBytes), read, [], out _);
            foreach (var (k, v) in read) into[k] = v;
            return read.Count > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reads every well-formed entry into <paramref name="into"/>; false when the file is not whole JSON (cut short, not an object), with what is wrong in <paramref name="problem"/>.</summary>
    private static bool Parse(byte[] bytes, Dictionary<string, Entry> into, List<string> dropped, out string? problem)
    {
        problem = null;
        var span = bytes.AsSpan();
        if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
        var reader = new Utf8JsonReader(span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "the file does not hold an object";
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read()) break;
                using var value = JsonDocument.ParseValue(ref reader);
                if (TryReadEntry(value.RootElement, out var entry)) into[key] = entry;
                else dropped.Add(key);
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != 0 || reader.Read())
            {
                problem = "the file is cut short or has more after its object";
                return false;
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement e, out Entry entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        try
        {
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i):
                        entry = new Entry(Kind.Int, i, 0, null);
                        return true;
                    case "float" when p.Value.ValueKind == JsonValueKind.String:
                        if (!float.TryParse(p.Value.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var parsed)) return false;
                        entry = new Entry(Kind.Float, 0, parsed, null);
                        return true;
                    case "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f):
                        entry = new Entry(Kind.Float, 0, f, null);
                        return true;
                    case "string" when p.Value.ValueKind == JsonValueKind.String:
                        entry = new Entry(Kind.String, 0, 0, p.Value.GetString() ?? string.Empty);
                        return true;
                }
            }
        }
        catch (InvalidOperationException)
        {
            // A string that is not valid UTF-8: the entry is dropped.
        }

        return false;
    }

    /// <summary>The scope of <see cref="Batch"/>; disposing it writes what changed in it.</summary>
    public readonly struct BatchScope(PreferenceStore store) : IDisposable
    {
        public void Dispose() => store?.EndBatch();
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
