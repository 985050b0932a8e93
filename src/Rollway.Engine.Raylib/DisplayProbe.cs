using System.Runtime.InteropServices;
using Rollway.Engine.Core;

namespace Rollway.Engine.Raylib;

/// <summary>Checks that an X display answers before the window library tries it: when it cannot connect it crashes the process instead of failing.</summary>
/// <remarks>
/// The first good connection is kept open for the life of the process. A virtual X server resets
/// when its last client leaves, and a window opened during that reset fails to connect; holding one
/// connection keeps the server up between the windows of a test run or a series of screenshots.
/// </remarks>
internal static partial class DisplayProbe
{
    private const int Attempts = 20;
    [SharedAcrossWorlds("the display connection belongs to the process")]
    private static IntPtr held;

    [SharedAcrossWorlds("the display connection belongs to the process")]
    private static bool failed;

    public static bool CanConnect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (held != IntPtr.Zero) return true;
        if (failed) return false;
        try
        {
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                held = XOpenDisplay(null);
                if (held != IntPtr.Zero) return true;
                Thread.Sleep(50);
            }

            failed = true;
            return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib to ask, let the window library try.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);
}
