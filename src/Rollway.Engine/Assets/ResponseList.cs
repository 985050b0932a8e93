using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Assets;

/// <summary>An ordered list of calls configured in content, plus listeners added by code, run by <see cref="Invoke()"/>.</summary>
/// <remarks>
/// Calls are bound to delegates when loaded, so invoking neither reflects nor allocates. A call taking the invoked
/// argument runs only when the list is invoked with an argument its operation accepts. A call that throws is logged
/// and the rest still run. Instantiating the object that holds the list points its calls at the copy.
/// </remarks>
public class ResponseList : ICloneRemappable
{
    private List<ResponseCall> calls = [];
    private List<Delegate> listeners = [];

    public IReadOnlyList<ResponseCall> Calls => calls;

    /// <summary>The configured calls and the listeners.</summary>
    public int Count => calls.Count + listeners.Count;

    public void Add(ResponseCall call) => calls.Add(call);

    public void Clear() => calls.Clear();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void AddListener<T>(Action<T> listener) => listeners.Add(listener);

    public void AddListener<T1, T2>(Action<T1, T2> listener) => listeners.Add(listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing if absent.</summary>
    public void RemoveListener(Delegate listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner is { IsDestroyed: true }) continue;
            if (call.Bound is Action a) Run(a, call);
            else Log.Error($"Response call {call.Operation} on {call.Target} needs the argument the list is invoked with, and it was invoked without one.");
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is Action a) Run(a, null);
        }
    }

    public void Invoke<T>(T arg)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner is { IsDestroyed: true }) continue;
            if (call.Bound is Action a) Run(a, call);
            else if (call.Bound is Action<T> d) Run(d, arg, call);
            else Log.Error($"Response call {call.Operation} on {call.Target} does not take a {typeof(T).Name}.");
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is Action<T> d) Run(d, arg, null);
            else if (listeners[i] is Action a) Run(a, null);
        }
    }

    public void Invoke<T1, T2>(T1 arg1, T2 arg2)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner is { IsDestroyed: true }) continue;
            if (call.Bound is Action a) Run(a, call);
            else if (call.Bound is Action<T1, T2> d) Run(d, arg1, arg2, call);
            else Log.Error($"Response call {call.Operation} on {call.Target} does not take a {typeof(T1).Name} and a {typeof(T2).Name}.");
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is Action<T1, T2> d) Run(d, arg1, arg2, null);
            else if (listeners[i] is Action a) Run(a, null);
        }
    }

    /// <summary>A copy whose calls point into the instantiated copy; code listeners stay with the original.</summary>
    public object CloneRemapped(CloneMap map)
    {
        var copy = (ResponseList)MemberwiseClone();
        copy.calls = new List<ResponseCall>(calls.Count);
        foreach (var c in calls) copy.calls.Add(c.Remap(map));
        copy.listeners = [];
        return copy;
    }

    private static void Run(Action action, ResponseCall? call)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, call == null ? "Response listener" : "Response call", call);
        }
    }

    private static void Run<T>(Action<T> action, T arg, ResponseCall? call)
    {
        try
        {
            action(arg);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, call == null ? "Response listener" : "Response call", call);
        }
    }

    private static void Run<T1, T2>(Action<T1, T2> action, T1 arg1, T2 arg2, ResponseCall? call)
    {
        try
        {
            action(arg1, arg2);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, call == null ? "Response listener" : "Response call", call);
        }
    }
}
