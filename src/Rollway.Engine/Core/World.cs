using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Engine.Time;

namespace Rollway.Engine.Core;

/// <summary>The running game: scenes, clock, routines, systems, per-world state and the frame loop that drives them.</summary>
/// <remarks>
/// <para>
/// Everything a game keeps for the length of a run lives in its world: scenes and objects, systems
/// (physics, tweens, interface), layer names, log sinks and the <see cref="State{T}"/> objects behind
/// the game's static names. Disposing the world drops all of it, so two worlds, one after the other
/// or side by side on two threads, share nothing.
/// </para>
/// <para>
/// One world is current on each thread (<see cref="Current"/>): the one made or stepped last there.
/// Static facades (<c>GameTime</c>, <c>Physics</c>, <c>Tweens</c>) and scene objects created with
/// <c>new</c> use it.
/// </para>
/// <para>
/// A frame (<see cref="Step"/>) runs, in order: pending Starts; each physics step (FixedUpdate, then
/// the systems' fixed step with its trigger and collision callbacks); pending Starts again; Update;
/// routines; delayed calls; systems after update (tweens, animators); LateUpdate; main-thread
/// continuations; destruction; a pending scene load.
/// </para>
/// </remarks>
public sealed class World : IDisposable
{
    // The one static of the engine's game state: which world this thread is running.
    [ThreadStatic]
    private static World? current;

    private readonly List<Component> pendingStart = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    // Sized up front: the first destruction in play should not grow them.
    private readonly List<GameObject> destroyQueue = new(16);
    private readonly List<Component> componentDestroyQueue = new(16);
    private readonly List<WorldSystem> systems = [];
    private readonly Dictionary<Type, object> states = [];
    private ILogSink[] logSinks = [];
    private bool listsDirty;

    public World(PreferenceStore? preferences = null)
    {
        Clock = new GameClock();
        Scenes = new SceneManager();
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Dispatcher = new MainThreadDispatcher();
        Preferences = preferences ?? PreferenceStore.InMemory();
        Platform = new PlatformServices();
        current = this;
    }

    /// <summary>The world that scene objects and static facades on this thread use.</summary>
    public static World? Current => current;

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public PreferenceStore Preferences { get; set; }
    public PlatformServices Platform { get; }
    public InputState Input { get; } = new();

    /// <summary>The exceptions logged in this world, counted by type and place so that repeats are not written in full.</summary>
    public LogRepeats LogRepeats { get; } = new();

    /// <summary>The names of the 32 layers in this world.</summary>
    public LayerNames Layers { get; } = new();

    public bool IsStepping { get; private set; }

    /// <summary>What is logged while this world is current goes only to its own sinks, not to the process's console and log file.</summary>
    /// <remarks>For a world that runs beside the game's own, such as a replay on a background thread, whose lines would only repeat the game's.</remarks>
    public bool LogsPrivately { get; set; }
    public IReadOnlyList<WorldSystem> Systems => systems;

    public static World Require() => Current ?? throw new InvalidOperationException("No world is running.");

    public void MakeCurrent() => current = this;

    /// <summary>This world's one <typeparamref name="T"/>, made on first use and dropped with the world.</summary>
    /// <remarks>Where the game's static names keep their values: each static reads and writes its owner's state object here.</remarks>
    public T State<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }

    /// <summary>Adds a sink that hears what is logged while this world is current on the logging thread.</summary>
    public void AddLogSink(ILogSink sink) => logSinks = [.. logSinks, sink];

    public void RemoveLogSink(ILogSink sink) => logSinks = Array.FindAll(logSinks, s => s != sink);

    internal ILogSink[] LogSinks => logSinks;

    public T GetSystem<T>() where T : WorldSystem, new()
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }

        var system = new T { World = this };
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? FindSystem<T>() where T : WorldSystem
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    /// <remarks>
    /// Nothing a component, a system or a handler throws leaves the frame: each is caught and logged where it
    /// happened, and the rest of the frame (late update, destruction, the pending scene load) still runs.
    /// </remarks>
    public void Step(float realDeltaSeconds)
    {
        current = this;
        IsStepping = true;
        try
        {
            Clock.BeginFrame(realDeltaSeconds);
            FlushStarts();

            var steps = 0;
            while (Clock.TryTakeFixedStep(steps))
            {
                steps++;
                Clock.InFixedStep = true;
                RunSystems(SystemHook.BeforeFixedUpdate);
                for (var i = 0; i < fixedUpdaters.Count; i++)
                {
                    var c = fixedUpdaters[i];
                    if (c.IsActiveAndEnabled) c.InvokeFixedUpdate();
                }

                RunSystems(SystemHook.FixedStep);
                Clock.InFixedStep = false;
                FlushStarts();
            }

            RunSystems(SystemHook.BeforeUpdate);
            FlushStarts();

            for (var i = 0; i < updaters.Count; i++)
            {
                var c = updaters[i];
                if (c.IsActiveAndEnabled) c.InvokeUpdate();
            }

            RunStage(FrameStage.Routines);
            RunStage(FrameStage.DelayedCalls);
            RunSystems(SystemHook.AfterUpdate);

            for (var i = 0; i < lateUpdaters.Count; i++)
            {
                var c = lateUpdaters[i];
                if (c.IsActiveAndEnabled) c.InvokeLateUpdate();
            }

            RunSystems(SystemHook.AfterLateUpdate);
            RunStage(FrameStage.Continuations);
            RunStage(FrameStage.Destruction);
            RunStage(FrameStage.SceneLoad);
            RunStage(FrameStage.Destruction);
            if (listsDirty) CompactLists();
            RunSystems(SystemHook.EndOfFrame);
        }
        finally
        {
            Clock.InFixedStep = false;
            Clock.EndFrame();
            IsStepping = false;
        }
    }

    private enum SystemHook
    {
        BeforeFixedUpdate,
        FixedStep,
        BeforeUpdate,
        AfterUpdate,
        AfterLateUpdate,
        EndOfFrame,
    }

    private enum FrameStage
    {
        Routines,
        DelayedCalls,
        Continuations,
        Destruction,
        SceneLoad,
    }

    /// <summary>One hook of every system, each on its own: a system that throws is logged, and the others still run.</summary>
    private void RunSystems(SystemHook hook)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.BeforeFixedUpdate: s.BeforeFixedUpdate(); break;
                    case SystemHook.FixedStep: s.FixedStep(); break;
                    case SystemHook.BeforeUpdate: s.BeforeUpdate(); break;
                    case SystemHook.AfterUpdate: s.AfterUpdate(); break;
                    case SystemHook.AfterLateUpdate: s.AfterLateUpdate(); break;
                    default: s.EndOfFrame(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, HookName(hook), s);
            }
        }
    }

    private static string HookName(SystemHook hook) => hook switch
    {
        SystemHook.BeforeFixedUpdate => "BeforeFixedUpdate",
        SystemHook.FixedStep => "FixedStep",
        SystemHook.BeforeUpdate => "BeforeUpdate",
        SystemHook.AfterUpdate => "AfterUpdate",
        SystemHook.AfterLateUpdate => "AfterLateUpdate",
        _ => "EndOfFrame",
    };

    /// <summary>A stage of the frame that runs code of the game's own (routines, calls, destruction, the scene load), guarded as a whole.</summary>
    private void RunStage(FrameStage stage)
    {
        try
        {
            switch (stage)
            {
                case FrameStage.Routines: Routines.Tick(); break;
                case FrameStage.DelayedCalls: DelayedCalls.Tick(); break;
                case FrameStage.Continuations: Dispatcher.Drain(); break;
                case FrameStage.Destruction: ProcessDestroyQueue(); break;
                default: Scenes.ProcessPendingLoad(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Frame stage", stage switch
            {
                FrameStage.Routines => "routines",
                FrameStage.DelayedCalls => "delayed calls",
                FrameStage.Continuations => "continuations",
                FrameStage.Destruction => "destruction",
                _ => "scene load",
            });
        }
    }

    // Walks by index: devices look things up during play, and enumerators over the scenes and roots would allocate.
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++) list.AddRange(roots[i].GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    public GameObject? Find(string name) => FindActive(name, byTag: false, null);

    public GameObject? FindWithTag(string tag) => FindActive(tag, byTag: true, null);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindActive(tag, byTag: true, list);
        return list;
    }

    public void Dispose()
    {
        Scenes.UnloadAll();
        ProcessDestroyQueue();
        Routines.Clear();
        foreach (var s in systems) s.Dispose();
        systems.Clear();
        foreach (var state in states.Values) (state as IDisposable)?.Dispose();
        states.Clear();
        Platform.Dispose();
        if (current == this) current = null;
    }

    internal void QueueStart(Component component) => pendingStart.Add(component);

    internal void QueueDestroy(GameObject go) => destroyQueue.Add(go);

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    internal void StopRoutinesOf(GameObject go) => Routines.StopAllOf(go);

    internal void OnComponentDestroyed(Component component)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].ComponentDestroyed(component);
        if (component.InUpdateLists) listsDirty = true;
    }

    private void FlushStarts()
    {
        // Starts may create components that need starting too.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.HasStarted || !c.IsActiveAndEnabled) continue;
            c.InvokeStart();
            if (!c.IsDestroyed && !c.InUpdateLists) Register(c);
        }

        pendingStart.Clear();
    }

    private void Register(Component c)
    {
        c.InUpdateLists = true;
        var callbacks = TypeCallbacks.For(c.GetType());
        if (callbacks.HasFixedUpdate) fixedUpdaters.Add(c);
        if (callbacks.HasUpdate) updaters.Add(c);
        if (callbacks.HasLateUpdate) lateUpdaters.Add(c);
    }

    private void ProcessDestroyQueue()
    {
        // Each on its own and the queues cleared whatever happens, so one destruction that throws neither stops the others nor comes back every frame.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            try
            {
                if (!c.IsDestroyed) c.GameObject.RemoveComponentNow(c);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Destroying", c);
            }
        }

        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            try
            {
                go.DestroyNow();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Destroying", go);
            }
        }

        destroyQueue.Clear();
    }

    private void CompactLists()
    {
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        listsDirty = false;
    }

    /// <summary>The first active object, in hierarchy order, whose name (or tag) is <paramref name="value"/>; with <paramref name="all"/>, every one of them.</summary>
    private GameObject? FindActive(string value, bool byTag, List<GameObject>? all)
    {
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindActive(roots[i], value, byTag, all);
                if (found != null) return found;
            }
        }

        return null;
    }

    private static GameObject? FindActive(GameObject go, string value, bool byTag, List<GameObject>? all)
    {
        if (!go.ActiveInHierarchy) return null;
        if ((byTag ? go.Tag : go.Name) == value)
        {
            if (all == null) return go;
            all.Add(go);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].GameObject, value, byTag, all);
            if (found != null) return found;
        }

        return null;
    }
}
