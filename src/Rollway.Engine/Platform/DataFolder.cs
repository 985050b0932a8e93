/*
 * Picks a per-user profile path by operating system, building the path without creating the
 * folder.
 */
namespace Rollway.Engine.Platform;

/// <summary>Where the player's profile lives when no folder is given on the command line.</summary>
public static class DataFolder
{
    /// <summary>
    /// The argument names the folder only on systems other than Windows and macOS, whose paths are
    /// fixed.
    /// </summary>
    public static string Default(string productFolder = "rollway")
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Fenwold", "Rollway");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Rollway");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is treated like an unset one, so it cannot tie the profile to the
        // working directory.
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(xdg, productFolder);
    }
}
