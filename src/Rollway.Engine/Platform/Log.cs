using System.Globalization;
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

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string context) => Write(LogLevel.Error, $"{context}: {ex}");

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

/// <summary>Writes log lines to standard error, so a command's own output on standard out stays clean.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;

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

/// <summary>Appends timestamped lines to a file.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly Lock gate = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        lock (gate) writer.WriteLine($"{stamp} {Log.LevelName(level)} {message}");
    }

    public void Dispose() => writer.Dispose();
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
