/*
 * Looks up by reflection which of three frame callbacks a component type declares below Component,
 * and keeps the answer per type. World.Register asks For once a component has started and adds it
 * only to the matching update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollway.Engine.Core;

/// <summary>Which per-step callbacks a component type overrides, so the frame loop calls only those.</summary>
internal sealed class TypeCallbacks
{
    [SharedAcrossWorlds("a cache of which lifecycle callbacks a component type overrides, found by reflection")]
    private static readonly ConcurrentDictionary<Type, TypeCallbacks> Cache = new();

    private TypeCallbacks(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasFixedUpdate { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }

    public static TypeCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new TypeCallbacks(t));

    private static bool Overrides(Type type, string name)
    {
        // DeclaredOnly shows one level at a time, so the walk up the base types also finds a
        // callback inherited from an intermediate class, even a private one.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return true;
        }

        return false;
    }
}
