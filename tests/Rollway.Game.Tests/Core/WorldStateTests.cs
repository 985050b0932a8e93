/*
 * Shows that state reached through static members belongs to a World and not to the process. One
 * test plays two worlds on two threads at once and compares what each reads back; another disposes
 * a filled world and looks into the next. The last scans the static fields of the engine and game
 * assemblies by reflection, which also covers fields that the first two do not touch.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Fenwold;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Core;

public sealed class WorldStateTests
{
    [Fact]
    public void Two_worlds_side_by_side_on_two_threads_share_no_hub_singleton_or_level_state()
    {
        using var bothReady = new Barrier(2);
        var results = new string[2];
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            // The loop variable is shared by the lambdas, so each thread needs its own copy;
            // otherwise it could start after i has moved on and use the wrong slot.
            var index = i;
            threads[i] = new Thread(() => results[index] = PlayOneWorld(index + 1, bothReady));
            threads[i].Start();
        }

        foreach (var thread in threads) thread.Join();

        // The two worlds set different values for each item, so one that leaked across would show
        // in at least one string. Only the hub and loader checks read alike.
        Assert.Equal("heard 1, speed True, wheel 10, checkpoints 1, touch False, hub own, loader own", results[0]);
        Assert.Equal("heard 2, speed False, wheel 20, checkpoints 2, touch True, hub own, loader own", results[1]);
    }

    [Fact]
    public void A_new_world_starts_from_nothing_the_last_one_left()
    {
        using (new World())
        {
            new GameObject("Hub").AddComponent<EventManager>();
            EventManager.onWin += Ignore;
            Player.ableToSpeed = true;
            LevelProgress.speedObjCount = 7;
            _ = RoutineHost.Instance;
        }

        using var world = new World();
        Assert.Null(EventManager.current);
        Assert.Equal(0, EventManager.Lists.Win.Count);
        Assert.False(Player.ableToSpeed);
        Assert.Equal(0, LevelProgress.speedObjCount);
        // Asks HasInstance because reading Instance would create the very object whose absence is
        // being checked.
        Assert.False(RoutineHost.HasInstance);
    }

    // Game state lives in the world. What a static may hold: constants and tables, the thread's current
    // world, and what is marked shared with its reason (caches of immutable data, the process's own log).
    [Fact]
    public void No_static_field_of_the_engine_or_the_game_holds_state_of_its_own()
    {
        var offenders = new List<string>();
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(EventManager).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (IsCompilerMade(type)) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants cannot change, and the shared attribute is the explicit way to
                    // exempt a field.
                    if (field.IsLiteral || field.IsDefined(typeof(SharedAcrossWorldsAttribute))) continue;
                    // The thread-static exemption holds for World alone; such a field on another
                    // type goes on to the next check.
                    if (field.IsDefined(typeof(ThreadStaticAttribute)) && field.DeclaringType == typeof(World)) continue;
                    // A readonly int[] passes, while a readonly List<int> is reported because its
                    // contents can grow. A field that is not readonly is reported whatever its
                    // type.
                    if (field.IsInitOnly && !IsGrowableCollection(field.FieldType)) continue;
                    offenders.Add($"{type.FullName}.{field.Name}");
                }
            }
        }

        Assert.Empty(offenders);
    }

    private static string PlayOneWorld(int n, Barrier bothReady)
    {
        using var world = new World();
        var hub = new GameObject("Hub").AddComponent<EventManager>();
        var loader = LevelLoader.Instance;
        var heard = 0;
        // Adds n handlers, so one restart is heard n times. With a shared list both restarts would
        // reach the handlers of both worlds, giving 2 and 4 in place of 1 and 2.
        for (var i = 0; i < n; i++) EventManager.onRestart += () => heard++;
        Player.ableToSpeed = n == 1;
        Steering.wheelAngle = 10f * n;
        LevelProgress.checkpointTouchCount = n;
        if (n == 2) InputManager.isTouchAvailable = true;
        else InputManager.isTouchAvailable = false;

        // Both worlds are set up before either reads anything back.
        bothReady.SignalAndWait();
        EventManager.current.Restart();
        // Waits until both restarts are done, so that a handler wrongly called from the other
        // world is counted before the result is written.
        bothReady.SignalAndWait();

        var hubOwn = ReferenceEquals(EventManager.current, hub) ? "own" : "other";
        var loaderOwn = ReferenceEquals(LevelLoader.Instance, loader) ? "own" : "other";
        return $"heard {heard}, speed {Player.ableToSpeed}, wheel {Steering.wheelAngle:0}, checkpoints {LevelProgress.checkpointTouchCount}, touch {InputManager.isTouchAvailable}, hub {hubOwn}, loader {loaderOwn}";
    }

    private static void Ignore()
    {
    }

    /// <summary>
    /// Climbs through the declaring types, so a type nested inside a generated one is skipped too.
    /// </summary>
    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        }

        return false;
    }

    // Arrays count as tables; lists, sets, dictionaries, stacks and queues are there to be changed.
    private static bool IsGrowableCollection(Type type) =>
        !type.IsArray
        && type.IsGenericType
        && type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent"
        && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal);
}
