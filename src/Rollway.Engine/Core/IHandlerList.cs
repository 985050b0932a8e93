namespace Rollway.Engine.Core;

/// <summary>What can be asked of any handler list, whatever its payload.</summary>
public interface IHandlerList
{
    int Count { get; }

    /// <summary>Whether some handler's target is <paramref name="target"/>.</summary>
    bool HasHandlerOf(object target);
}
