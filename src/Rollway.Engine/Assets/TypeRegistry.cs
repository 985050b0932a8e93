using System.Reflection;
using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>The component and data-asset types that content files may name, found by scanning assemblies.</summary>
/// <remarks>
/// Files use a type's short name; where two scanned types share one, the full name picks between them.
/// The engine's own assembly is always scanned.
/// </remarks>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly List<Type> validators = [];

    public TypeRegistry(params Assembly[] assemblies)
    {
        var scanned = new HashSet<Assembly> { typeof(Component).Assembly };
        foreach (var a in assemblies) scanned.Add(a);
        foreach (var assembly in scanned)
        {
            foreach (var type in LoadableTypes(assembly)) Consider(type);
        }
    }

    /// <summary>Types implementing <see cref="IContentValidator"/> with a parameterless constructor.</summary>
    public IReadOnlyList<Type> ValidatorTypes => validators;

    public IEnumerable<Type> Types => byFullName.Values;

    /// <summary>Finds a type named <paramref name="name"/> that derives from <paramref name="baseType"/>; null with a reason when none or several fit.</summary>
    public Type? Resolve(string name, Type baseType, out string? problem)
    {
        problem = null;
        if (byFullName.TryGetValue(name, out var full))
        {
            if (baseType.IsAssignableFrom(full)) return full;
            problem = $"'{name}' is not a {Describe(baseType)}";
            return null;
        }

        if (byShortName.TryGetValue(name, out var list))
        {
            Type? found = null;
            var count = 0;
            foreach (var t in list)
            {
                if (!baseType.IsAssignableFrom(t)) continue;
                found = t;
                count++;
            }

            if (count == 1) return found;
            if (count > 1)
            {
                problem = $"type name '{name}' is ambiguous ({string.Join(", ", list.Where(baseType.IsAssignableFrom).Select(t => t.FullName))}); use the full name";
                return null;
            }

            problem = $"'{name}' is not a {Describe(baseType)}";
            return null;
        }

        problem = $"unknown {Describe(baseType)} type '{name}'";
        return null;
    }

    /// <summary>The name files use for <paramref name="type"/>: the short name unless another scanned type shares it.</summary>
    public string NameOf(Type type)
    {
        if (byShortName.TryGetValue(type.Name, out var list) && list.Count == 1 && list[0] == type) return type.Name;
        return type.FullName ?? type.Name;
    }

    private void Consider(Type type)
    {
        if (type.IsAbstract || type.IsGenericTypeDefinition || type.IsInterface) return;
        if (typeof(IContentValidator).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null) validators.Add(type);
        // Private helpers nested in other classes are nobody's content.
        if (type.IsNested && !type.IsNestedPublic) return;
        if (!typeof(Component).IsAssignableFrom(type) && !typeof(DataAsset).IsAssignableFrom(type)) return;
        if (type.GetConstructor(Type.EmptyTypes) == null) return;
        var full = type.FullName ?? type.Name;
        if (!byFullName.TryAdd(full, type)) return;
        if (!byShortName.TryGetValue(type.Name, out var list)) byShortName[type.Name] = list = [];
        list.Add(type);
    }

    private static string Describe(Type baseType) =>
        baseType == typeof(Component) ? "component" : baseType == typeof(DataAsset) ? "data asset" : baseType.Name;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t != null)!;
        }
    }
}
