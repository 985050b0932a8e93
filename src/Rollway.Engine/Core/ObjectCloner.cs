/*
 * Copies a scene object in two passes. CopyTree first duplicates the hierarchy with shallow
 * component clones and records each original and its copy in a CloneMap; RemapFields then replaces
 * the references those clones still share with their originals. Clone drives both passes, then
 * settles the template mark, parent or scene and pose, and only after that calls OnCloned and
 * activates the root. CloneMap is also handed to values that implement ICloneRemappable, so that
 * they can redirect what they hold.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rollway.Engine.Core;

/// <summary>A value that knows how to copy itself when the object holding it is instantiated.</summary>
/// <remarks>Used by data such as response lists, whose calls name objects that must point into the copy.</remarks>
public interface ICloneRemappable
{
    object CloneRemapped(CloneMap map);
}

/// <summary>Maps the objects and components of an instantiated original to those of its copy.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys are compared by identity, so a component type that overrides Equals cannot be mistaken
    /// for another.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of a scene object, transform or component of the original, or the value itself.</summary>
    public T Remap<T>(T value) where T : class
    {
        switch (value)
        {
            // Transforms have no entries of their own; they are found through the object that owns
            // them, which is why this case comes first.
            case Transform t:
                return map.TryGetValue(t.GameObject, out var go) ? (T)(object)((GameObject)go).Transform : value;
            case GameObject or Component:
                // An object outside the cloned tree has no entry and is returned as is, so the
                // copy goes on pointing at it.
                return map.TryGetValue(value, out var copy) ? (T)copy : value;
            case ICloneRemappable r:
                return (T)r.CloneRemapped(this);
            default:
                return value;
        }
    }
}

/// <summary>Deep copies of scene objects and templates: the hierarchy, every component's fields, and
/// references inside the original redirected to the copy.</summary>
internal static class ObjectCloner
{
    [SharedAcrossWorlds("a cache of fields of component types, found by reflection")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies the fields shallowly and runs
    /// no constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate destroyed object '{original.Name}'.");
        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, null, map, pairs);
        // The root of a template keeps its name, so "Crate" stays "Crate"; an ordinary object, or
        // a child inside a template, becomes "Crate(Clone)".
        root.Name = original.IsTemplate && original.Transform.Parent == null ? original.Name : original.Name + "(Clone)";
        // Waits until the whole tree is copied, since a field may name an object that comes later
        // in the hierarchy.
        foreach (var (_, copy) in pairs) RemapFields(copy, map);

        // The copy starts as a template and stays one only when placed under a template; it then
        // joins no scene.
        var keepTemplate = parent?.GameObject.IsTemplate ?? false;
        if (!keepTemplate) root.ClearTemplateTree();

        if (parent != null)
        {
            root.Transform.SetParent(parent, false);
        }
        else if (!keepTemplate)
        {
            root.MoveToScene(World.Require().Scenes.ActiveScene);
        }

        // The pose is given in world space, so it has to follow parenting: the setters convert it
        // through the parent.
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;

        // By now references and pose are final for the whole tree, so OnCloned may look at other
        // copied components; activation comes after it.
        foreach (var (src, copy) in pairs) copy.Guard("OnCloned", src, static (c, s) => c.OnCloned(s));
        if (root.ActiveInHierarchy) root.Activate();
        return root;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        // Only the root arrives with a null parent. It is created as a template whatever the
        // source was, and Clone clears the mark later.
        var copy = parent == null ? GameObject.CreateTemplate(source.Name) : new GameObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);

        foreach (var component in source.Components)
        {
            // A destroyed component gets no copy and no map entry.
            if (component.IsDestroyed) continue;
            var clone = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
            copy.AddClonedComponent(clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }

        foreach (var child in source.Transform.Children) CopyTree(child.GameObject, t, map, pairs);
        return copy;
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        // The clone's fields still hold the original's references, so each reference-type field is
        // rewritten here.
        foreach (var field in FieldCache.GetOrAdd(copy.GetType(), CollectFields))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            if (value is Delegate)
            {
                // Subscriptions belong to the original.
                field.SetValue(copy, null);
                continue;
            }

            field.SetValue(copy, CopyValue(value, map));
        }
    }

    /// <summary>
    /// Calls itself for elements, so an array of lists of components is copied and redirected at
    /// every level.
    /// </summary>
    private static object CopyValue(object value, CloneMap map)
    {
        switch (value)
        {
            case GameObject or Transform or Component or ICloneRemappable:
                return map.Remap(value);
            case string:
                return value;
            // Arrays of references need each element redirected; an int[] falls to the next array
            // case, where Clone alone is enough.
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var element = copy.GetValue(i);
                    if (element != null) copy.SetValue(CopyValue(element, map), i);
                }

                return copy;
            }

            case Array array:
                return array.Clone();
            // Builds a new list so that adding to the copy's list leaves the original's alone.
            // Elements of value types are copied over unchanged.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                var elementType = value.GetType().GetGenericArguments()[0];
                foreach (var element in list) copy.Add(element == null || elementType.IsValueType ? element : CopyValue(element, map));
                return copy;
            }

            // Other reference types, a Dictionary for instance, stay shared between original and
            // copy.
            default:
                return value;
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Goes through the bases because private fields are listed only on the type that declares
        // them, and stops before Component, whose own fields are not remapped.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value-type fields were already copied by MemberwiseClone.
                if (!f.FieldType.IsValueType) fields.Add(f);
            }
        }

        return fields.ToArray();
    }
}
