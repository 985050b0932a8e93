using Rollway.Engine.Core;

namespace Rollway.Game.Core;

/// <summary>Whether a modal screen has the keyboard and gamepad: while one holds them, the shortcuts of the screens under it stand still.</summary>
/// <remarks>Each holder holds once however often it asks, and lets go for itself, so one screen closing never frees another's hold.</remarks>
public static class ModalInput
{
    /// <summary>True while any modal screen holds the keys.</summary>
    public static bool IsHeld => World.Current is { } world && world.State<Holders>().List.Count > 0;

    /// <summary>True while a modal screen other than <paramref name="holder"/> holds the keys: one opened over it.</summary>
    public static bool IsHeldByOthers(object holder)
    {
        if (World.Current is not { } world) return false;
        var list = world.State<Holders>().List;
        return list.Count > (list.Contains(holder) ? 1 : 0);
    }

    /// <summary>True while a modal screen other than <paramref name="holder"/> and the one it opened over holds the keys.</summary>
    public static bool IsHeldByOthers(object holder, object? under)
    {
        if (under == null) return IsHeldByOthers(holder);
        if (World.Current is not { } world) return false;
        var list = world.State<Holders>().List;
        return list.Count > (list.Contains(holder) ? 1 : 0) + (list.Contains(under) ? 1 : 0);
    }

    public static void Hold(object holder)
    {
        var list = World.Require().State<Holders>().List;
        if (!list.Contains(holder)) list.Add(holder);
    }

    public static void Release(object holder) => World.Current?.State<Holders>().List.Remove(holder);

    private sealed class Holders
    {
        public readonly List<object> List = new(4);
    }
}
