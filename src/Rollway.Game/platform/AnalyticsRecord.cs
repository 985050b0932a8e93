using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollway.Engine.Platform;

namespace Rollway.Game.Platform;

/// <summary>The local analytics record: one JSON line per event, appended to <c>analytics.jsonl</c> in the profile folder, or kept in memory.</summary>
/// <remarks>
/// <para>
/// A line reads <c>{"time":"2025-01-31T12:00:00.000Z","sdk":"game-analytics","event":"progression","params":{...}}</c>.
/// The file is only ever appended to, so a crash can tear at most the line being written; readers skip a
/// line that is not whole, and the next append starts on a fresh line after it. Past <see cref="MaxBytes"/>
/// the file moves to <c>analytics.1.jsonl</c> (the older ones to .2, .3, …; <see cref="KeptFiles"/> are kept).
/// </para>
/// <para>
/// Appends never throw: an I/O failure is logged once and the event dropped. Safe from any thread; the
/// uploader reads batches under the same lock (<see cref="NextBatch"/>).
/// </para>
/// </remarks>
public sealed class AnalyticsRecord : IAnalyticsRecord
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly Lock gate = new();
    private readonly List<string>? memory;
    private bool failureReported;

    private AnalyticsRecord(string? folder, long maxBytes, int keptFiles)
    {
        Folder = folder;
        MaxBytes = Math.Max(1, maxBytes);
        KeptFiles = Math.Max(1, keptFiles);
        if (folder == null) memory = [];
    }

    /// <summary>The profile folder that holds the record; null for a record kept in memory.</summary>
    public string? Folder { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The record file that takes new lines; null in memory.</summary>
    public string? FilePath => Folder == null ? null : Path.Combine(Folder, FileName);

    public static AnalyticsRecord InFolder(string folder, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles) =>
        new(Path.GetFullPath(folder), maxBytes, keptFiles);

    public static AnalyticsRecord InMemory() => new(null, DefaultMaxBytes, DefaultKeptFiles);

    /// <summary>The whole lines of the record file at <paramref name="path"/>, oldest first; a torn last line is left out.</summary>
    public static List<string> ReadLines(string path)
    {
        var lines = new List<string>();
        if (!File.Exists(path)) return lines;
        var text = File.ReadAllText(path, Encoding.UTF8);
        var start = 0;
        for (var end = text.IndexOf('\n', start); end >= 0; end = text.IndexOf('\n', start))
        {
            var line = text[start..end];
            if (IsWholeLine(line)) lines.Add(line);
            start = end + 1;
        }

        return lines;
    }

    /// <summary>What the record holds: the memory's lines, or the current file's whole lines.</summary>
    public List<string> Lines()
    {
        lock (gate)
        {
            if (memory != null) return [.. memory];
        }

        return ReadLines(FilePath!);
    }

    public void Append(string sdk, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        byte[] line;
        try
        {
            line = Format(DateTime.UtcNow, sdk, eventName, parameters);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Analytics event '{eventName}' could not be written and was dropped: {ex.Message}");
            return;
        }

        lock (gate)
        {
            if (memory != null)
            {
                memory.Add(Encoding.UTF8.GetString(line, 0, line.Length - 1));
                return;
            }

            try
            {
                AppendToFile(line);
                failureReported = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (failureReported) return;
                failureReported = true;
                Log.Warning($"The analytics record could not be written; events are dropped until it can: {ex.Message}");
            }
        }
    }

    /// <summary>One event as its record line, newline included.</summary>
    public static byte[] Format(DateTime utc, string sdk, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        using var buffer = new MemoryStream(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("sdk", sdk);
            w.WriteString("event", eventName);
            w.WriteStartObject("params");
            for (var i = 0; i < parameters.Count; i++)
            {
                w.WritePropertyName(parameters[i].Key);
                WriteValue(w, parameters[i].Value);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Up to <paramref name="maxLines"/> whole lines after <paramref name="cursor"/> (null: the oldest kept file's start), within one file.</summary>
    /// <remarks>Lines that do not parse are passed over. A batch with no lines may still move the cursor (past such lines, or on to the next file).</remarks>
    public RecordBatch NextBatch(RecordCursor? cursor, int maxLines)
    {
        if (Folder == null) return RecordBatch.Nothing(cursor);
        lock (gate)
        {
            var files = ExistingFiles();
            if (files.Count == 0) return RecordBatch.Nothing(cursor);
            var prints = new string?[files.Count];
            for (var i = 0; i < files.Count; i++) prints[i] = Fingerprint(files[i]);

            var index = 0;
            long offset = 0;
            var lost = false;
            if (cursor is { } c)
            {
                index = Array.IndexOf(prints, c.File);
                if (index >= 0) offset = c.Offset;
                else
                {
                    index = 0;
                    lost = true;
                }
            }

            if (prints[index] == null) return RecordBatch.Nothing(cursor);
            var lines = ReadFrom(files[index], offset, maxLines, out var consumed);
            var next = new RecordCursor(prints[index]!, offset + consumed);
            if (lines.Count == 0 && consumed == 0 && index + 1 < files.Count && prints[index + 1] != null)
            {
                // This file is done and a newer one has lines: move on to its start.
                next = new RecordCursor(prints[index + 1]!, 0);
            }

            return new RecordBatch(lines, cursor, next, lost);
        }
    }

    private static bool IsWholeLine(string line)
    {
        if (line.Length < 2 || line[0] != '{') return false;
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int n: w.WriteNumberValue(n); break;
            case long n: w.WriteNumberValue(n); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IFormattable f: w.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    private string RotatedPath(int n) => Path.Combine(Folder!, $"analytics.{n}.jsonl");

    // Oldest first: analytics.N.jsonl … analytics.1.jsonl, then analytics.jsonl.
    private List<string> ExistingFiles()
    {
        var files = new List<string>(KeptFiles + 1);
        for (var n = KeptFiles; n >= 1; n--)
        {
            var path = RotatedPath(n);
            if (File.Exists(path)) files.Add(path);
        }

        if (File.Exists(FilePath)) files.Add(FilePath!);
        return files;
    }

    private void AppendToFile(byte[] line)
    {
        Directory.CreateDirectory(Folder!);
        var path = FilePath!;
        var length = File.Exists(path) ? new FileInfo(path).Length : 0;
        if (length > 0 && length + line.Length > MaxBytes)
        {
            Rotate();
            length = 0;
        }

        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        var torn = false;
        if (stream.Length > 0)
        {
            // A line torn by a crash gets its own end, so the new line is not glued to it.
            stream.Seek(-1, SeekOrigin.End);
            torn = stream.ReadByte() != '\n';
        }

        stream.Seek(0, SeekOrigin.End);
        if (torn) stream.WriteByte((byte)'\n');
        stream.Write(line);
        stream.Flush();
    }

    private void Rotate()
    {
        var oldest = RotatedPath(KeptFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            var from = RotatedPath(n);
            if (File.Exists(from)) File.Move(from, RotatedPath(n + 1));
        }

        File.Move(FilePath!, RotatedPath(1));
    }

    // A file is known by its first whole line, which no later rotation changes; null until it has one.
    private static string? Fingerprint(string path)
    {
        using var stream = OpenRead(path);
        var buffer = new byte[4096];
        using var first = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            var end = Array.IndexOf(buffer, (byte)'\n', 0, read);
            if (end >= 0)
            {
                first.Write(buffer, 0, end);
                return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(first.ToArray()));
            }

            first.Write(buffer, 0, read);
        }

        return null;
    }

    private static List<string> ReadFrom(string path, long offset, int maxLines, out long consumed)
    {
        var lines = new List<string>();
        consumed = 0;
        using var stream = OpenRead(path);
        if (offset >= stream.Length) return lines;
        stream.Seek(offset, SeekOrigin.Begin);
        var rest = new byte[stream.Length - offset];
        stream.ReadExactly(rest);
        var start = 0;
        while (lines.Count < maxLines)
        {
            var end = Array.IndexOf(rest, (byte)'\n', start);
            if (end < 0) break;
            var line = Encoding.UTF8.GetString(rest, start, end - start);
            if (IsWholeLine(line)) lines.Add(line);
            start = end + 1;
        }

        consumed = start;
        return lines;
    }

    private static FileStream OpenRead(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
}

/// <summary>Where the uploader stands in the record: the file (by its first line's hash) and the byte after the last line it sent.</summary>
public readonly record struct RecordCursor(string File, long Offset);

/// <summary>Lines to send and where the cursor stands once they are acknowledged.</summary>
/// <param name="RotatedAway">The cursor's file was no longer kept; the batch starts at the oldest one there is.</param>
public sealed record RecordBatch(List<string> Lines, RecordCursor? From, RecordCursor? Next, bool RotatedAway)
{
    public static RecordBatch Nothing(RecordCursor? cursor) => new([], cursor, cursor, false);

    /// <summary>Whether taking <see cref="Next"/> changes the cursor.</summary>
    public bool Moves => Next != From;
}
