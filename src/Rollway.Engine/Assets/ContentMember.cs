/*
 * Lists, by reflection, the members of a type that content may set, and reads or writes them the
 * same way whether they are fields or properties. Of is the way in: on the first request for a
 * type, Collect walks its base chain, filters with the two Binds overloads and wraps what passes.
 * Later requests get the stored array from the static Cache, and Find searches that same list by
 * name.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>One field or property of a type that content files set: public fields, public settable
/// properties, and non-public members marked <see cref="ContentFieldAttribute"/>.</summary>
public sealed class ContentMember
{
    [SharedAcrossWorlds("a cache of members of content types, found by reflection")]
    private static readonly ConcurrentDictionary<Type, ContentMember[]> Cache = new();
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private ContentMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private ContentMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>
    /// Whichever constructor ran set either field or property, so the null test on field decides
    /// which one to use.
    /// </summary>
    public object? GetValue(object owner) => field != null ? field.GetValue(owner) : property!.GetValue(owner);

    /// <summary>
    /// When owner is a boxed struct the change lands in that box, so the caller must go on using
    /// the same reference.
    /// </summary>
    public void SetValue(object owner, object? value)
    {
        if (field != null) field.SetValue(owner, value);
        else property!.SetValue(owner, value);
    }

    /// <summary>The members of <paramref name="type"/> in declaration order, base types first; engine bases contribute none.</summary>
    public static IReadOnlyList<ContentMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static ContentMember? Find(Type type, string name)
    {
        foreach (var m in Of(type))
        {
            if (m.Name == name) return m;
        }

        return null;
    }

    private static ContentMember[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(DataAsset) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var members = new List<ContentMember>();
        // DeclaredOnly keeps each step to one type's own members; walking the chain also reaches
        // private members of base types, which reflection on the derived type does not return.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            // Reflection promises no order, so the metadata token supplies a stable one. Tokens
            // number fields below properties, so within one type the fields come first.
            foreach (var member in t.GetMembers(Flags).OrderBy(m => m.MetadataToken))
            {
                ContentMember? found = member switch
                {
                    FieldInfo f when Binds(f) => new ContentMember(f),
                    PropertyInfo p when Binds(p) => new ContentMember(p),
                    _ => null,
                };
                if (found == null) continue;

                // A member redeclared lower down hides the one above it.
                members.RemoveAll(m => m.Name == found.Name);
                members.Add(found);
            }
        }

        return members.ToArray();
    }

    private static bool Binds(FieldInfo f)
    {
        // Compiler-generated fields include the backing fields of auto-properties, which are bound
        // through the property instead. ContentFieldAttribute cannot bring back a field rejected
        // here.
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        return f.IsPublic || f.IsDefined(typeof(ContentFieldAttribute));
    }

    private static bool Binds(PropertyInfo p)
    {
        // Both accessors must exist even on a marked property; the attribute lifts only the demand
        // that they be public.
        if (p.GetIndexParameters().Length > 0 || p.GetMethod == null || p.SetMethod == null) return false;
        if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) return false;
        if (p.IsDefined(typeof(ContentFieldAttribute))) return true;
        return p.GetMethod.IsPublic && p.SetMethod.IsPublic;
    }
}
