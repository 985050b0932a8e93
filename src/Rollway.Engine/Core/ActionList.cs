/*
 * Raises an event by calling its handlers in index order, up to the length BeginRaise reported.
 * EndRaise runs in a finally, so the raise is closed even when a handler throws; that exception
 * skips the remaining handlers and reaches the caller.
 */
namespace Rollway.Engine.Core;

/// <summary>Handlers without a payload.</summary>
public sealed class ActionList : HandlerList<Action>
{
    public void Raise()
    {
        var handlers = BeginRaise(out var length);
        try
        {
            for (var i = 0; i < length; i++) handlers[i]();
        }
        finally
        {
            EndRaise();
        }
    }
}

/// <summary>Handlers of a payload of type <typeparamref name="T"/>.</summary>
public sealed class ActionList<T> : HandlerList<Action<T>>
{
    public void Raise(T value)
    {
        var handlers = BeginRaise(out var length);
        try
        {
            for (var i = 0; i < length; i++) handlers[i](value);
        }
        finally
        {
            EndRaise();
        }
    }
}
