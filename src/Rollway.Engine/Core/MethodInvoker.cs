/*
 * Turns a method name into an Action by searching the component's type and keeping the result, a
 * miss included, in a cache that threads can share. The Action runs the method through the
 * target's Guard.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Core;

/// <summary>Finds a component's parameterless method by name, for delayed calls named by string.</summary>
internal static class MethodInvoker
{
    [SharedAcrossWorlds("a cache of methods found by name, by reflection")]
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static Action Bind(Component target, string methodName)
    {
        var method = Cache.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method == null)
        {
            // A missing name is reported while binding, and the caller still gets an Action it can
            // call.
            Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to invoke.");
            return static () => { };
        }

        return () => target.Guard(methodName, method, static (c, m) => m.Invoke(c, null));
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Walks up type by type because reflection on a derived type does not return its bases'
        // private methods; the most derived match wins.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }

        return null;
    }
}
