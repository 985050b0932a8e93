/*
 * Runs each listener inside its own try block and logs what it throws, and removes a listener by
 * building a new array, so a loop already going over the old array is undisturbed.
 */
using Rollway.Engine.Platform;

namespace Fenwold;

/// <summary>Runs the code listeners of response lists so that one failing listener does not stop the others.</summary>
internal static class Listeners
{
    public static T[] Without<T>(T[] list, T listener) where T : Delegate
    {
        // The latest registration goes first: taking A from [A, B, A] finds index 2 and leaves [A,
        // B].
        var index = Array.LastIndexOf(list, listener);
        if (index < 0) return list;
        var copy = new T[list.Length - 1];
        Array.Copy(list, copy, index);
        Array.Copy(list, index + 1, copy, index, list.Length - index - 1);
        return copy;
    }

    public static void Run(Action listener)
    {
        try { listener(); }
        catch (Exception ex) { Log.Exception(ex, "Response listener"); }
    }

    public static void Run<T>(Action<T> listener, T value)
    {
        try { listener(value); }
        catch (Exception ex) { Log.Exception(ex, "Response listener"); }
    }

    public static void Run<T1, T2>(Action<T1, T2> listener, T1 first, T2 second)
    {
        try { listener(first, second); }
        catch (Exception ex) { Log.Exception(ex, "Response listener"); }
    }
}
