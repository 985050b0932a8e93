namespace Rollway.Game.Platform;

/// <summary>Whether this is a debug build: verbose service logging and debug modes follow it.</summary>
public static class BuildKind
{
    public static bool IsDebug
    {
        get
        {
#if DEBUG
            return true;
#else
            return false;
#endif
        }
    }
}
