using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.UI;

/// <summary>An ordered list of calls that take one argument, such as a slider's new value.</summary>
/// <remarks>Same rules as <see cref="UiEvent"/>: added order, a throwing listener is logged, changes during a call apply next time.</remarks>
public sealed class UiEvent<T> : ICloneRemappable
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>An instantiated copy starts with no listeners: code subscriptions belong to the original.</summary>
    public object CloneRemapped(CloneMap map) => new UiEvent<T>();

    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "interface event listener");
            }
        }
    }
}
