using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Core;

namespace Rollway.Game.Flow;

/// <summary>The world the game runs in: the player's profile, and the content copied beside the program.</summary>
public static class GameWorld
{
    public const string PreferencesFileName = "prefs.json";
    public const string LogFileName = "rollway.log";

    /// <summary>A world whose profile is the folder <paramref name="dataDir"/> (its log and preference store there), or kept in memory without one.</summary>
    /// <remarks>The profile is held for the world's life; another world or process asking for it meets <see cref="ProfileInUseException"/> before any file is touched.</remarks>
    public static World Create(string? dataDir)
    {
        PreferenceStore prefs;
        ProfileLock? held = null;
        FileLogSink? logSink = null;
        if (dataDir != null)
        {
            try
            {
                ProfileFolder.Create(dataDir);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Played in memory: every write fails, and the player is told that nothing is saved.
                Log.Warning($"The profile folder '{dataDir}' could not be made ({ex.Message}); nothing of this run can be saved.");
            }

            held = ProfileLock.Acquire(dataDir);
            ProfileFolder.Secure(dataDir);
            var logPath = Path.Combine(dataDir, LogFileName);
            try
            {
                logSink = new FileLogSink(logPath);
                Log.AddSink(logSink);
                AtomicFile.EnforceOwnerOnly(logPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The log file '{logPath}' could not be opened: {ex.Message}");
            }

            prefs = PreferenceStore.Open(Path.Combine(dataDir, PreferencesFileName));
        }
        else
        {
            prefs = PreferenceStore.InMemory();
        }

        var world = new World(prefs);
        var hold = world.State<HeldProfile>();
        (hold.Lock, hold.LogSink) = (held, logSink);
        world.Platform.DataFolder = dataDir;
        var content = ContentLibrary.FindRoot(AppContext.BaseDirectory);
        if (content != null) ContentSystem.Attach(world, GameContent.Open(content));
        else Log.Warning("No content folder found beside the program; scenes load only from code.");
        return world;
    }

    /// <summary>The profile's lock and log file, let go when the world is disposed.</summary>
    private sealed class HeldProfile : IDisposable
    {
        public ProfileLock? Lock;
        public FileLogSink? LogSink;

        public void Dispose()
        {
            if (LogSink != null)
            {
                Log.RemoveSink(LogSink);
                LogSink.Dispose();
            }

            Lock?.Dispose();
        }
    }
}
