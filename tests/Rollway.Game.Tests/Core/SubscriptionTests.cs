/*
 * Checks that a game component leaves no event handler behind when it is destroyed, since a
 * handler left in a static list would keep the dead component reachable and still be called.
 * ComponentTypes finds the component types by reflection, and the theory runs one world per type:
 * Stage builds the surroundings, Add creates the component, and it is then enabled, disabled,
 * enabled again and destroyed. Listening searches the places where a handler can be registered.
 * KnownListeners guards against the search quietly finding nothing, in which case the main
 * assertion would pass without proving anything.
 */
using System.Numerics;
using System.Reflection;
using Fenwold;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Core;

public sealed class SubscriptionTests
{
    // Types known to listen; a type missing from what the walk saw listening means the walk no longer reaches it.
    private static readonly string[] KnownListeners =
    [
        nameof(AnimationControllerByUI), nameof(Bridge), nameof(CameraFollow), nameof(CanvasControl), nameof(CashDisplay),
        nameof(ControlHint), nameof(CraneTutorialHints), nameof(Elevator), nameof(GameEventListener), nameof(IncrementalSwitch), nameof(LevelCanvasRequests),
        nameof(LevelLoader), nameof(LevelProgress), nameof(Magnet), nameof(MoveTowardsTarget), nameof(PistonPath),
        nameof(Player), nameof(PlayerControl), nameof(Rotate), nameof(SpeedDirectionHandler), nameof(Splitter),
        nameof(StartAnimation), nameof(Steering), nameof(TutorialManager), nameof(Wobble),
    ];

    /// <summary>
    /// Yields the types that Add can create: concrete, not open generics, derived from Component
    /// and with a public parameterless constructor. EventManager is left out, as Stage supplies the
    /// hub and a second one would take its place as current.
    /// </summary>
    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(EventManager).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null || type == typeof(EventManager)) continue;
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void Every_handler_of_a_component_is_gone_by_the_time_it_is_destroyed(Type type)
    {
        using var t = new GameTestWorld();
        Stage();
        var component = Add(type);
        var listened = false;

        t.Step();
        // Listening is sampled here and again after re-enabling, and either hit counts, because a
        // component may listen during only one of the two periods.
        listened |= Listening(component, t.World);
        // Going off and on again exposes unbalanced pairs: a component that subscribes twice but
        // unsubscribes once would still have a handler after it is destroyed.
        component.Enabled = false;
        t.Step();
        component.Enabled = true;
        t.Step();
        listened |= Listening(component, t.World);
        GameObject.Destroy(component.GameObject);
        t.Step();

        Assert.False(Listening(component, t.World), $"{type.Name} left a handler behind");
        if (KnownListeners.Contains(type.Name)) Assert.True(listened, $"{type.Name} was expected to listen while it was active");
    }

    /// <summary>
    /// The nameof entries catch a renamed or deleted type at compile time, but not one that drops
    /// out of ComponentTypes, for example by becoming abstract. Its theory case would simply
    /// vanish; this test makes that visible.
    /// </summary>
    [Fact]
    public void Every_known_listener_is_walked()
    {
        var walked = new HashSet<string>();
        foreach (Type type in ComponentTypes()) walked.Add(type.Name);
        Assert.All(KnownListeners, name => Assert.Contains(name, walked));
    }

    // What the devices look for: the hub, the ball with its camera, and a level-loaded channel.
    private static void Stage()
    {
        new GameObject("Hub").AddComponent<EventManager>();
        var ball = new GameObject("Ball") { Tag = "Player" };
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<Player>();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 2f, -6f);
        camera.AddComponent<Camera>();
    }

    // A component's channel fields get a channel, so that a listener has something to listen to.
    private static Component Add(Type type)
    {
        var go = new GameObject(type.Name);
        // The object stays inactive while its fields are filled, so the component starts up at
        // SetActive(true) with its channels in place. Created active, it could look for a channel
        // that is still null.
        go.SetActive(false);
        var component = go.AddComponent(type);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // A channel that the component made for itself is kept; only null fields are filled.
            if (field.FieldType == typeof(GameEvent) && field.GetValue(component) == null) field.SetValue(component, new GameEvent { Name = field.Name });
        }

        go.SetActive(true);
        return component;
    }

    /// <summary>
    /// Looks in four places: the hub's lists, the currency event, the connectivity delegate and the
    /// GameEvent channels held in public fields of the components in the world.
    /// </summary>
    private static bool Listening(Component component, World world)
    {
        foreach (var list in EventManager.Lists.All)
        {
            if (HasHandlerOf(list, component)) return true;
        }

        if (HasHandlerOf(CurrencyManager.Updated, component)) return true;
        foreach (var handler in EventManager.InternetStatusChanged.GetInvocationList())
        {
            if (Holds(handler.Target, component)) return true;
        }

        // Inactive objects are included because a channel can sit on a component that is switched
        // off and still list its listeners.
        foreach (var listener in world.FindObjectsOfType<Component>(includeInactive: true))
        {
            foreach (var field in listener.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.GetValue(listener) is GameEvent channel && channel.Listeners.Contains(component)) return true;
            }
        }

        return false;
    }

    private static bool HasHandlerOf(IHandlerList list, Component component)
    {
        if (list.HasHandlerOf(component)) return true;
        // The direct question comes first; the targets are then examined one by one to find
        // lambdas whose target is a closure and not the component.
        foreach (var target in list.Targets())
        {
            if (Holds(target, component)) return true;
        }

        return false;
    }

    // A lambda's target is the component itself, or a closure that holds it.
    private static bool Holds(object? target, Component component)
    {
        // A static handler has no target and so belongs to no component.
        if (target == null) return false;
        if (ReferenceEquals(target, component)) return true;
        // When a lambda captures a local variable along with the component, its target is a
        // generated object with the component in one of its fields. The search looks one level
        // deep, at the fields of the target itself.
        foreach (var field in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (ReferenceEquals(field.GetValue(target), component)) return true;
        }

        return false;
    }
}
