using Rollway.Engine.Core;

namespace Rollway.Engine.Raylib;

/// <summary>Which window's graphics context is live, so cached GPU handles from an earlier window are dropped, not reused.</summary>
public static class GpuContext
{
    /// <summary>Bumped each time a window opens; a handle made under another generation is gone.</summary>
    [field: SharedAcrossWorlds("the window and its GPU context belong to the process")]
    public static int Generation { get; private set; }

    [field: SharedAcrossWorlds("the window and its GPU context belong to the process")]
    public static bool IsOpen { get; private set; }

    internal static void Opened()
    {
        Generation++;
        IsOpen = true;
    }

    internal static void Closed() => IsOpen = false;
}
