using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Engine.Time;

namespace Rollway.Engine.Core;

/// <summary>The running game: scenes, clock, routines, systems and the frame loop that drives them.</summary>
/// <remarks>
/// One world is current at a time (<see cref="Current"/>); scene objects created with <c>new</c>
/// join its active scene. A frame (<see cref="Step"/>) runs, in order: pending Starts; each physics
/// step (FixedUpdate, then the systems' fixed step with its trigger and collision callbacks);
/// pending Starts again; Update; routines; delayed calls; systems after update (tweens, animators);
/// LateUpdate; main-thread continuations; destruction; a pending scene load.
/// </remarks>
public sealed class World : IDisposable
{
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    // Sized up front: the first destruction in play should not grow them.
    private readonly List<GameObject> destroyQueue = new(16);
    private readonly List<Component> componentDestroyQueue = new(16);
    private readonly List<WorldSystem> systems = [];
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
        Current = this;
    }

    /// <summary>The world that scene objects and static facades use.</summary>
    public static World? Current { get; private set; }

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public PreferenceStore Preferences { get; set; }
    public PlatformServices Platform { get; }
    public InputState Input { get; } = new();
    public bool IsStepping { get; private set; }
    public IReadOnlyList<WorldSystem> Systems => systems;

    public static World Require() => Current ?? throw new InvalidOperationException("No world is running.");

    public void MakeCurrent() => Current = this;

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
    public void Step(float realDeltaSeconds)
    {
        Current = this;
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
                for (var i = 0; i < systems.Count; i++) systems[i].BeforeFixedUpdate();
                for (var i = 0; i < fixedUpdaters.Count; i++)
                {
                    var c = fixedUpdaters[i];
                    if (c.IsActiveAndEnabled) c.InvokeFixedUpdate();
                }

                for (var i = 0; i < systems.Count; i++) systems[i].FixedStep();
                Clock.InFixedStep = false;
                FlushStarts();
            }

            for (var i = 0; i < systems.Count; i++) systems[i].BeforeUpdate();
            FlushStarts();

            for (var i = 0; i < updaters.Count; i++)
            {
                var c = updaters[i];
                if (c.IsActiveAndEnabled) c.InvokeUpdate();
            }

            Routines.Tick();
            DelayedCalls.Tick();
            for (var i = 0; i < systems.Count; i++) systems[i].AfterUpdate();

            for (var i = 0; i < lateUpdaters.Count; i++)
            {
                var c = lateUpdaters[i];
                if (c.IsActiveAndEnabled) c.InvokeLateUpdate();
            }

            for (var i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate();
            Dispatcher.Drain();
            ProcessDestroyQueue();
            Scenes.ProcessPendingLoad();
            ProcessDestroyQueue();
            if (listsDirty) CompactLists();
            for (var i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
        }
        finally
        {
            Clock.InFixedStep = false;
            Clock.EndFrame();
            IsStepping = false;
        }
    }

    // By index: devices look things up during play, and foreach over the scenes and roots would allocate enumerators.
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var s = 0; Scenes.LoadedScene(s) is { } scene; s++)
        {
            var roots = scene.RootObjects;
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
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindActive(root, go => go.Name == name);
                if (found != null) return found;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindActive(root, go => go.Tag == tag);
                if (found != null) return found;
            }
        }

        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects) CollectActive(root, go => go.Tag == tag, list);
        }

        return list;
    }

    public void Dispose()
    {
        Scenes.UnloadAll();
        ProcessDestroyQueue();
        Routines.Clear();
        foreach (var s in systems) s.Dispose();
        systems.Clear();
        if (Current == this) Current = null;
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

    internal void OnObjectDestroyed(GameObject go)
    {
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
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (!c.IsDestroyed) c.GameObject.RemoveComponentNow(c);
        }

        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
    }

    private void CompactLists()
    {
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        listsDirty = false;
    }

    private static GameObject? FindActive(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy) return null;
        if (match(go)) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, match);
            if (found != null) return found;
        }

        return null;
    }

    private static void CollectActive(GameObject go, Func<GameObject, bool> match, List<GameObject> list)
    {
        if (!go.ActiveInHierarchy) return;
        if (match(go)) list.Add(go);
        foreach (var child in go.Transform.Children) CollectActive(child.GameObject, match, list);
    }
}
