using System.Collections;
using System.Reflection;
using Rollway.Engine.Assets;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Solutions;

/// <summary>Takes away the calls the content wired from a level's triggers to its devices, to show whether those devices decide the outcome.</summary>
/// <remarks>A device call is one whose target is a gameplay component or an animator; calls to hints, countdown rings, effects, haptics and objects stay.</remarks>
public static class CallEmptier
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Removes the device calls of every response list in <paramref name="scene"/>'s components (lists inside their plain fields too); returns how many went.</summary>
    public static int Empty(Scene scene)
    {
        var emptied = 0;
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var root in scene.RootObjects)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) emptied += Empty(component, seen, 0);
        }

        return emptied;
    }

    private static int Empty(object holder, HashSet<object> seen, int depth)
    {
        if (depth > 4 || !seen.Add(holder)) return 0;
        var emptied = 0;
        for (var type = holder.GetType(); type != null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(holder);
                switch (value)
                {
                    case null:
                        continue;
                    case ResponseList list:
                        emptied += RemoveDeviceCalls(list);
                        break;
                    case IList items when field.FieldType != typeof(string):
                        foreach (var item in items)
                        {
                            if (item != null && IsPlainData(item.GetType())) emptied += Empty(item, seen, depth + 1);
                        }

                        break;
                    default:
                        if (IsPlainData(value.GetType())) emptied += Empty(value, seen, depth + 1);
                        break;
                }
            }
        }

        return emptied;
    }

    private static int RemoveDeviceCalls(ResponseList list)
    {
        var kept = new List<ResponseCall>();
        foreach (var call in list.Calls)
        {
            if (!IsDeviceCall(call)) kept.Add(call);
        }

        var removed = list.Calls.Count - kept.Count;
        list.Clear();
        foreach (var call in kept) list.Add(call);
        return removed;
    }

    /// <summary>Whether a call works a device: a gameplay component other than the tutorial's or a countdown ring, or an animator.</summary>
    public static bool IsDeviceCall(ResponseCall call) => call.Target switch
    {
        TutorialManager or CraneTutorialHints or TimerDisplay => false,
        Animator => true,
        Component c => c.GetType().Namespace == typeof(Rotate).Namespace,
        _ => false,
    };

    // Authored plain classes that may carry lists of calls; scene objects, components and assets are reached on their own.
    private static bool IsPlainData(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(Component).IsAssignableFrom(type) && !typeof(GameObject).IsAssignableFrom(type)
        && !typeof(DataAsset).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("Rollway", StringComparison.Ordinal) == true;
}
