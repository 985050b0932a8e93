using Rollway.Engine.Platform;

namespace Rollway.Engine.Core;

/// <summary>Handlers without a payload.</summary>
/// <remarks>A handler that throws is logged and the raise goes on: the later handlers still hear it, and the raiser carries on.</remarks>
public sealed class ActionList : HandlerList<Action>
{
    public void Raise()
    {
        var handlers = BeginRaise(out var length);
        try
        {
            for (var i = 0; i < length; i++)
            {
                try
                {
                    handlers[i]();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "Event handler", handlers[i]);
                }
            }
        }
        finally
        {
            EndRaise();
        }
    }
}

/// <summary>Handlers of a payload of type <typeparamref name="T"/>.</summary>
/// <remarks>A handler that throws is logged and the raise goes on: the later handlers still hear it, and the raiser carries on.</remarks>
public sealed class ActionList<T> : HandlerList<Action<T>>
{
    public void Raise(T value)
    {
        var handlers = BeginRaise(out var length);
        try
        {
            for (var i = 0; i < length; i++)
            {
                try
                {
                    handlers[i](value);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "Event handler", handlers[i]);
                }
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
