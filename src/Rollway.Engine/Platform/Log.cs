using System.Globalization;
using System.Text;
using Rollway.Engine.Core;

namespace Rollway.Engine.Platform;

public enum LogLevel
{
    /// <summary>Chatter for tracing play (haptic groups, door moves); the console and the log file leave it out unless asked.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Receives log lines; the console and the data-folder file are the usual sinks.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log of information, warning and error lines.</summary>
/// <remarks>
/// A line goes to the process's sinks (the console, the profile's log file), which the program sets up
/// once, and to the sinks of the world current on the logging thread (<see cref="World.AddLogSink"/>),
/// so a test hears its own world and nobody else's.
/// </remarks>
public static class Log
{
    private static readonly Lock Gate = new();

    // The process's own outputs, shared by every world: set up by the program, not game state.
    [SharedAcrossWorlds("the console and the log file belong to the process")]
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    // The run's chosen detail (a command-line option), read by the sinks that were given no level of their own.
    [SharedAcrossWorlds("the run's log detail is a process-wide choice")]
    private static volatile int minimum = (int)LogLevel.Info;

    /// <summary>The least level the console and the log file write unless a sink says otherwise; information by default.</summary>
    public static LogLevel Minimum
    {
        get => (LogLevel)minimum;
        set => minimum = (int)value;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string context) => Exception(ex, context, null);

    /// <summary>Logs an exception caught at <paramref name="what"/> of <paramref name="place"/> (a component, a handler, a system, or none).</summary>
    /// <remarks>
    /// The first exception of a type at a place is written in full, with its stack; the same again is only
    /// counted, and the count written now and then (<see cref="LogRepeats.Period"/>), so a fault that fires
    /// every frame does not fill the disk. Counting a repeat makes no string.
    /// </remarks>
    public static void Exception(Exception ex, string what, object? place)
    {
        var repeats = World.Current?.LogRepeats ?? ProcessRepeats;
        var repeated = repeats.Count(ex, what, place, out var times);
        if (repeated && times == 0) return;
        var where = Describe(what, place);
        Write(LogLevel.Error, repeated ? $"{where}: {ex.GetType().Name} repeated {times} more times" : $"{where}: {ex}");
    }

    /// <summary>"Update of Game.Ball on 'Level/Ball'", "handler Hub.OnWin", or what was given.</summary>
    internal static string Describe(string what, object? place) => place switch
    {
        null => what,
        Component c => $"{what} of {c.GetType().FullName} on '{c.GameObject?.Path}'",
        Assets.ResponseCall call => $"{what} {call.Operation} on {call.Target}",
        Delegate d => $"{what} {d.Method.DeclaringType?.Name}.{d.Method.Name}",
        _ => $"{what} of {place}",
    };

    // Repeats logged with no world current (tools, background threads), counted for the process.
    [SharedAcrossWorlds("exceptions logged outside any world belong to the process's log")]
    private static readonly LogRepeats ProcessRepeats = new();

    /// <summary>The file the process's log goes to, when it has one.</summary>
    public static string? FilePath
    {
        get
        {
            foreach (var sink in sinks)
            {
                if (sink is FileLogSink file) return file.Path;
            }

            return null;
        }
    }

    /// <summary>Writes a crash report: what stopped the program, in full, whatever was logged at that place before.</summary>
    public static void Crash(Exception ex, string where)
    {
        if (ex.Data.Contains(CrashMark)) return;
        try
        {
            ex.Data[CrashMark] = true;
        }
        catch (ArgumentException)
        {
            // Data that will not take the mark: the report may then come twice.
        }

        Write(LogLevel.Error, $"Crash in {where}: the program stops. {ex}");
    }

    private const string CrashMark = "rollway.crash-reported";

    /// <summary>Adds a file sink for <paramref name="path"/> unless the process already writes there.</summary>
    public static void AddFileSink(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        lock (Gate)
        {
            foreach (var sink in sinks)
            {
                if (sink is FileLogSink file && file.Path == full) return;
            }

            sinks = [.. sinks, new FileLogSink(full)];
        }
    }

    /// <summary>Stops writing to the file <paramref name="path"/>, and closes it, if the process writes there.</summary>
    public static void RemoveFileSink(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        FileLogSink? found = null;
        lock (Gate)
        {
            foreach (var sink in sinks)
            {
                if (sink is FileLogSink file && file.Path == full) found = file;
            }

            if (found != null) sinks = Array.FindAll(sinks, s => s != found);
        }

        found?.Dispose();
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink, for hosts that want the console quiet.</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (Gate) sinks = newSinks;
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };

    private static void Write(LogLevel level, string message)
    {
        var world = World.Current;
        if (world is not { LogsPrivately: true }) Write(sinks, level, message);
        if (world != null) Write(world.LogSinks, level, message);
    }

    private static void Write(ILogSink[] to, LogLevel level, string message)
    {
        foreach (var sink in to)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
        }
    }
}

/// <summary>Counts exceptions by type and place, so that a repeat is counted rather than written again.</summary>
public sealed class LogRepeats
{
    // Past this many places the table starts afresh: a fault at ever new places still shows each once in a while.
    private const int MaxPlaces = 512;

    private readonly Lock gate = new();
    private readonly Dictionary<(Type Type, string What, object? Place), Entry> entries = new(16);

    /// <summary>How many exceptions were caught and logged here, repeats included.</summary>
    public long Caught { get; private set; }

    /// <summary>The first exception caught and logged here, if any.</summary>
    public Exception? FirstCaught { get; private set; }

    /// <summary>How often the count of a repeating exception is written; ten seconds by default.</summary>
    public TimeSpan Period { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>False for the first of its kind (write it in full); true for a repeat, with the repeats to report now, or 0 for none yet.</summary>
    internal bool Count(Exception ex, string what, object? place, out long report)
    {
        var type = ex.GetType();
        report = 0;
        var now = Environment.TickCount64;
        lock (gate)
        {
            Caught++;
            FirstCaught ??= ex;
            var key = (type, what, place);
            if (!entries.TryGetValue(key, out var entry))
            {
                if (entries.Count >= MaxPlaces) entries.Clear();
                entries.Add(key, new Entry(now, 0));
                return false;
            }

            entry.Count++;
            if (now - entry.Since >= (long)Period.TotalMilliseconds)
            {
                report = entry.Count;
                entry = new Entry(now, 0);
            }

            entries[key] = entry;
            return true;
        }
    }

    private record struct Entry(long Since, long Count);
}

/// <summary>Writes log lines to standard error, so a command's own output on standard out stays clean.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>The least level written; null follows <see cref="Log.Minimum"/>.</summary>
    public LogLevel? Minimum { get; set; }

    public void Write(LogLevel level, string message)
    {
        if (level < (Minimum ?? Log.Minimum)) return;

        // In pieces, so a line logged during play makes no string; the writer is synchronized, and one line is not split.
        var error = Console.Error;
        lock (error)
        {
            error.Write(Log.LevelName(level));
            error.Write(' ');
            error.WriteLine(message);
        }
    }
}

/// <summary>Appends timestamped lines to a file, moving it aside when it grows past a bound.</summary>
/// <remarks>
/// Past <see cref="MaxBytes"/> the file becomes NAME.1.log, an older NAME.1.log becomes NAME.2.log and so on;
/// <see cref="KeptFiles"/> old files are kept, so the log never takes more than a few MiB.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private StreamWriter? writer;
    private long length;

    public FileLogSink(string path, long maxBytes = 1024 * 1024, int keptFiles = 3)
    {
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        Open();
        if (length >= MaxBytes) Rotate();
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The least level written; null follows <see cref="Log.Minimum"/>.</summary>
    public LogLevel? Minimum { get; set; }

    /// <summary>The name of the <paramref name="n"/>th older file (1 is the newest of them).</summary>
    public string OlderFile(int n) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, $"{System.IO.Path.GetFileNameWithoutExtension(Path)}.{n}{System.IO.Path.GetExtension(Path)}");

    public void Write(LogLevel level, string message)
    {
        if (level < (Minimum ?? Log.Minimum)) return;
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        var line = $"{stamp} {Log.LevelName(level)} {message}";
        lock (gate)
        {
            if (writer == null) return;
            writer.WriteLine(line);
            length += Encoding.UTF8.GetByteCount(line) + 1;
            if (length >= MaxBytes) Rotate();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        try
        {
            if (KeptFiles <= 0) File.Delete(Path);
            else
            {
                File.Delete(OlderFile(KeptFiles));
                for (var n = KeptFiles - 1; n >= 1; n--)
                {
                    if (File.Exists(OlderFile(n))) File.Move(OlderFile(n), OlderFile(n + 1));
                }

                File.Move(Path, OlderFile(1));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another process holds the old files: start afresh in the same file rather than grow it forever.
            try
            {
                File.WriteAllText(Path, "");
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }

        Open();
    }
}

/// <summary>Keeps log lines in memory, for tests and tools that look at what was said.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock gate = new();
    // Room for a long run of lines, so logging during play does not grow the list.
    private readonly List<(LogLevel Level, string Message)> lines = new(4096);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level == null || l.Level == level));

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
