using Rollway.Engine.Platform;

namespace Rollway.Engine.Storage;

/// <summary>Thrown when another running game holds the profile folder.</summary>
public sealed class ProfileInUseException(string folder)
    : IOException($"The profile in '{folder}' is in use by another running copy of the game.")
{
    public string Folder { get; } = folder;
}

/// <summary>Keeps one running game per profile folder: an exclusive lock on a file in the folder, held until disposed or the process ends.</summary>
/// <remarks>The operating system drops the lock when the process dies, however it dies, so a killed game never leaves the profile locked.</remarks>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "rollway.lock";

    private readonly FileStream? stream;

    private ProfileLock(FileStream? stream) => this.stream = stream;

    /// <summary>True when the lock is held; false when the folder did not allow a lock file at all (nothing can be saved there either).</summary>
    public bool Held => stream != null;

    /// <summary>Takes the folder's lock; throws <see cref="ProfileInUseException"/> if another process has it. Touches nothing else in the folder.</summary>
    public static ProfileLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = AtomicFile.OwnerOnly;
        try
        {
            return new ProfileLock(new FileStream(path, options));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            throw new ProfileInUseException(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No lock file could be made in '{folder}' ({ex.Message}); another copy of the game is not kept out.");
            return new ProfileLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();

    // The lock taken by another process: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException ex) =>
        ex.GetType() == typeof(IOException) && ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}

/// <summary>The profile folder's modes on Unix: the folder 0700 and every file in it 0600, set at every start.</summary>
public static class ProfileFolder
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder owner-only if it is missing.</summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, FolderMode);
    }

    /// <summary>Removes the temporary files a killed run left behind, then gives the folder and its files (not links, not what they point to) the owner-only modes.</summary>
    /// <remarks>Called with the profile's lock held, so no temporary file in the folder is still being written.</remarks>
    public static void Secure(string folder)
    {
        try
        {
            foreach (var left in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                if (AtomicFile.IsTemporaryName(left)) File.Delete(left);
            }

            if (OperatingSystem.IsWindows()) return;
            if (File.GetUnixFileMode(folder) != FolderMode) File.SetUnixFileMode(folder, FolderMode);
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
            {
                if (file.LinkTarget != null) continue;
                if (file.UnixFileMode != AtomicFile.OwnerOnly) file.UnixFileMode = AtomicFile.OwnerOnly;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The profile folder '{folder}' could not be made owner-only: {ex.Message}");
        }
    }
}
