using System.Security.Cryptography;

namespace Rollway.Engine.Storage;

/// <summary>Replaces a file's contents so that a crash at any moment leaves either the old or the new contents.</summary>
/// <remarks>
/// The new contents go to a temporary file of a random name, created exclusively (an existing file or a
/// link of that name makes the attempt fail rather than be followed), and are renamed over the target;
/// the rename replaces a link at the target instead of writing through it.
/// </remarks>
public static class AtomicFile
{
    /// <summary>Owner read and write: the mode of every profile file on Unix.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents, bool ownerOnly = true)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var (temp, stream) = CreateTemporary(full, ownerOnly);
        try
        {
            using (stream)
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/>; a larger one throws <see cref="InvalidDataException"/> without being read.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > maxBytes) throw new InvalidDataException($"the file is {stream.Length} bytes, more than the {maxBytes} a good one can be");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Moves an unreadable file out of the way under a new name and returns that name, or null if it could not be moved.</summary>
    public static string? SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.{reason}-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Gives an existing file the owner-only mode (Unix); false if it could not be changed.</summary>
    public static bool EnforceOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return true;
        try
        {
            if (File.GetUnixFileMode(path) != OwnerOnly) File.SetUnixFileMode(path, OwnerOnly);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True for a name <see cref="WriteAllBytes"/> gives its temporary files: "NAME.[16 hex digits].tmp".</summary>
    public static bool IsTemporaryName(string path)
    {
        var name = Path.GetFileName(path.AsSpan());
        if (!name.EndsWith(".tmp", StringComparison.Ordinal) || name.Length < 22) return false;
        var hex = name[^20..^4];
        return name[^21] == '.' && !hex.ContainsAnyExcept(HexDigits);
    }

    private static (string Path, FileStream Stream) CreateTemporary(string full, bool ownerOnly)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temp = $"{full}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            try
            {
                var stream = new FileStream(temp, options);
                if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
                return (temp, stream);
            }
            catch (IOException) when (attempt < 3)
            {
                // A name already taken (by chance or by a planted link): draw another.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
