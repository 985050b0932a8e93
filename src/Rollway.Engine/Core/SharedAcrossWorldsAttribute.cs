namespace Rollway.Engine.Core;

/// <summary>Marks a static field that is deliberately shared by every world in the process, with the reason.</summary>
/// <remarks>
/// Game state belongs to a world (<see cref="World.State{T}"/>). What may be shared is what no world
/// owns: caches of immutable data built from the code or content, and the process's own outputs.
/// </remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class SharedAcrossWorldsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
