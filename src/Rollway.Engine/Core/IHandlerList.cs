namespace Rollway.Engine.Core;

/// <summary>What can be asked of any handler list, whatever its payload.</summary>
public interface IHandlerList
{
    int Count { get; }

    /// <summary>Whether some handler's target is <paramref name="target"/>.</summary>
    bool HasHandlerOf(object target);

    /// <summary>The handlers' targets, in order; null for a static handler.</summary>
    IEnumerable<object?> Targets();
}
