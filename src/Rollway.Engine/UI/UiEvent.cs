using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.UI;

/// <summary>An ordered list of parameterless calls that an interface element runs, such as a button's click.</summary>
/// <remarks>
/// Listeners run in the order they were added. A listener that throws is logged and the rest still run.
/// Adding or removing during <see cref="Invoke"/> takes effect from the next call.
/// An instantiated copy of the holder gets its own, empty list.
/// </remarks>
public sealed class UiEvent : ICloneRemappable
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>An instantiated copy starts with no listeners: code subscriptions belong to the original.</summary>
    public object CloneRemapped(CloneMap map) => new UiEvent();

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "interface event listener");
            }
        }
    }
}
