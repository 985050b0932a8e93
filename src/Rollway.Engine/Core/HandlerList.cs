namespace Rollway.Engine.Core;

/// <summary>An ordered list of event handlers: what a multicast delegate does, without allocating as handlers come and go.</summary>
/// <remarks>
/// Adding appends (the same handler twice runs twice); removing takes out the last registration equal
/// to the handler (same target, same method) and does nothing when there is none. A raise runs the
/// handlers as they were when it began: one removed during the raise still runs this time, one added
/// does not. Adding and removing outside a raise reuse the list's storage; only a removal during a
/// raise, or growing past the storage, makes a new array. Main thread only.
/// </remarks>
public abstract class HandlerList<TDelegate> : IHandlerList where TDelegate : Delegate
{
    private TDelegate[] items = [];
    private int count;
    private int raising;

    public int Count => count;

    public void Add(TDelegate? handler)
    {
        if (handler == null) return;
        if (count == items.Length) Array.Resize(ref items, Math.Max(4, count * 2));
        // Appending past the end of what a raise under way iterates leaves that raise alone.
        items[count++] = handler;
    }

    public void Remove(TDelegate? handler)
    {
        if (handler == null) return;
        for (var i = count - 1; i >= 0; i--)
        {
            if (!items[i].Equals(handler)) continue;
            // A raise under way keeps iterating the old array.
            if (raising > 0) items = (TDelegate[])items.Clone();
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null!;
            return;
        }
    }

    /// <summary>Whether some handler's target is <paramref name="target"/>.</summary>
    public bool HasHandlerOf(object target)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(items[i].Target, target)) return true;
        }

        return false;
    }

    public IEnumerable<object?> Targets()
    {
        for (var i = 0; i < count; i++) yield return items[i].Target;
    }

    public void Clear()
    {
        if (raising > 0) items = [];
        else Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>Starts a raise: the handlers to run and how many; end it with <see cref="EndRaise"/>.</summary>
    protected TDelegate[] BeginRaise(out int length)
    {
        raising++;
        length = count;
        return items;
    }

    protected void EndRaise() => raising--;
}
