using System.Security.Cryptography;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Ghosts;

/// <summary>The best run of each level, kept as <c>ghosts/&lt;level&gt;.ghost</c> in the profile folder.</summary>
/// <remarks>
/// A file of another format, game version or level content, or one cut short or damaged, is deleted with one line in the
/// log. A run is kept only when it won faster than the kept one; it is written atomically on a background thread, and
/// kept in memory meanwhile, so the next load of its level finds it whether or not the write has finished.
/// </remarks>
public sealed class GhostShelf
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";

    private readonly World world;
    private readonly Dictionary<string, ulong> hashes = [];
    private readonly Dictionary<string, GhostRecording?> read = [];
    private readonly Lock gate = new();
    private Task saving = Task.CompletedTask;

    public GhostShelf(World world, string folder)
    {
        this.world = world;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The writes asked for so far, in order; done once they all are.</summary>
    public Task Saving
    {
        get
        {
            lock (gate) return saving;
        }
    }

    /// <summary>The shelf of <paramref name="world"/>'s profile folder, or none for a profile kept in memory.</summary>
    public static GhostShelf? Of(World world) =>
        world.Platform.DataFolder is { } data ? new GhostShelf(world, Path.Combine(data, FolderName)) : null;

    public string PathOf(string level)
    {
        var name = level;
        foreach (var c in Path.GetInvalidFileNameChars()) name = name.Replace(c, '_');
        return Path.Combine(Folder, name + Extension);
    }

    /// <summary>The kept run of <paramref name="level"/>, if there is a sound one for this game version and this level's content.</summary>
    public GhostRecording? Find(string level)
    {
        if (read.TryGetValue(level, out var known)) return known;
        var found = ReadFile(level);
        read[level] = found;
        return found;
    }

    /// <summary>Keeps <paramref name="run"/> when no run of its level is kept or it won faster; true when it did.</summary>
    public bool Offer(GhostRecording run)
    {
        if (Find(run.Level) is { } best && run.WinSeconds >= best.WinSeconds) return false;
        read[run.Level] = run;
        var bytes = run.ToBytes();
        var path = PathOf(run.Level);
        lock (gate) saving = saving.ContinueWith(_ => Write(path, bytes), TaskScheduler.Default);
        return true;
    }

    /// <summary>Deletes the kept run of <paramref name="level"/>, which turned out unusable, with one line in the log.</summary>
    public void Forget(string level, string problem)
    {
        read[level] = null;
        var path = PathOf(level);
        Log.Info(Dropped(level, problem));
        lock (gate) saving = saving.ContinueWith(_ => Delete(path, level, problem), TaskScheduler.Default);
    }

    /// <summary>The hash of the level's scene file, which a kept run must match; 0 when the world has no such file.</summary>
    public ulong LevelHash(string level)
    {
        if (hashes.TryGetValue(level, out var hash)) return hash;
        var library = ContentSystem.Find(world);
        var file = library?.SceneFile(level);
        hash = file == null ? 0 : Hash(File.ReadAllBytes(Path.Combine(library!.Root, file)));
        hashes[level] = hash;
        return hash;
    }

    public static ulong Hash(ReadOnlySpan<byte> content) => BitConverter.ToUInt64(SHA256.HashData(content), 0);

    private GhostRecording? ReadFile(string level)
    {
        var path = PathOf(level);
        if (!File.Exists(path)) return null;
        byte[]? bytes;
        try
        {
            bytes = new FileInfo(path).Length > GhostRecording.MaxFileBytes ? null : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost of {level} could not be read: {e.Message}");
            return null;
        }

        string? problem = "it is larger than any ghost";
        var run = bytes == null ? null : GhostRecording.Parse(bytes, out problem);
        if (run != null)
        {
            if (run.Level != level) problem = "it belongs to another level";
            else if (run.GameVersion != world.Platform.Version) problem = $"it was made by version {run.GameVersion}";
            else if (run.LevelHash != LevelHash(level)) problem = "the level has changed since";
        }

        if (problem == null) return run;
        if (Delete(path, level, problem)) Log.Info(Dropped(level, problem));
        return null;
    }

    private static string Dropped(string level, string problem) => $"The ghost of {level} was dropped: {problem}.";

    private static bool Delete(string path, string level, string problem)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost of {level} is unusable ({problem}) and could not be deleted: {e.Message}");
            return false;
        }
    }

    private static void Write(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost {Path.GetFileName(path)} could not be written: {e.Message}");
        }
    }
}
