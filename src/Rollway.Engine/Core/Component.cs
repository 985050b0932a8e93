using System.Collections;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;

namespace Rollway.Engine.Core;

/// <summary>A behaviour attached to a scene object and driven by the engine's lifecycle calls.</summary>
/// <remarks>
/// The lifecycle, in the order it runs:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the object is active in the hierarchy (even while the component is disabled).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes active and enabled.</item>
/// <item><see cref="Start"/>: once, before the component's first physics step or frame, while active and enabled.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (0.02 s of scaled time), followed by trigger and collision callbacks.</item>
/// <item><see cref="Update"/>: every frame; routines resume after all updates.</item>
/// <item><see cref="LateUpdate"/>: every frame, after all updates, routines and tweens.</item>
/// <item><see cref="OnDisable"/>: each time the component stops being active and enabled.</item>
/// <item><see cref="OnDestroy"/>: once, when the component or its object is destroyed, if it was awake.</item>
/// </list>
/// Destruction takes effect at the end of the frame. An exception thrown by a callback is logged with the
/// component type and the object path; it stops neither the frame nor other components.
/// <para>
/// Listening, the one way: a component that hears an event (the game's hub, a channel, a manager's
/// change event) adds its own method with <c>+=</c> and takes the same method off with <c>-=</c>, in a
/// pair of its lifecycle callbacks: <see cref="OnEnable"/> and <see cref="OnDisable"/>, unless its
/// behaviour says it starts in <see cref="Start"/> or stays until <see cref="OnDestroy"/>. No flags:
/// taking off a handler that is not there does nothing. A handler that comes and goes during play is
/// kept in a field, made once, so that releasing it allocates nothing. Since OnDisable and OnDestroy
/// both run before a component is gone, every handler of it is gone by then.
/// </para>
/// </remarks>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool IsAwake { get; private set; }
    public bool HasStarted { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsAlive => !IsDestroyed && gameObject is { IsDestroyed: false };
    internal bool IsEnableLive { get; private set; }
    internal bool StartQueued { get; set; }
    internal bool DestroyPending { get; set; }
    internal bool InUpdateLists { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || gameObject == null) return;
            if (value && IsAwake && GameObject.ActiveInHierarchy) InvokeEnable();
            else if (!value && IsEnableLive) InvokeDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && IsEnableLive && !IsDestroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Require().Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => World.Current?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        World.Require().DelayedCalls.Schedule(this, methodName, MethodInvoker.Bind(this, methodName), delaySeconds, 0, false);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.Require().DelayedCalls.Schedule(this, methodName, MethodInvoker.Bind(this, methodName), delaySeconds, repeatSeconds, false);

    public void CancelInvoke(string methodName) => World.Current?.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.Current?.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string methodName) => World.Current?.DelayedCalls.IsPending(this, methodName) ?? false;

    public override string ToString() => gameObject == null ? GetType().Name : $"{GetType().Name} on {gameObject.Path}";

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Called on the copy right after <see cref="GameObject.Instantiate(GameObject, Transform?)"/> copied its fields.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        IsAwake = false;
        HasStarted = false;
        IsEnableLive = false;
        StartQueued = false;
        DestroyPending = false;
        InUpdateLists = false;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        World.Current?.OnComponentDestroyed(this);
    }

    internal void InvokeAwake()
    {
        IsAwake = true;
        Guard("Awake", static c => c.Awake());
    }

    internal void InvokeEnable()
    {
        if (IsEnableLive) return;
        IsEnableLive = true;
        Guard("OnEnable", static c => c.OnEnable());
        if (!HasStarted && !StartQueued && IsEnableLive)
        {
            StartQueued = true;
            World.Current?.QueueStart(this);
        }
    }

    internal void InvokeDisable()
    {
        if (!IsEnableLive) return;
        IsEnableLive = false;
        Guard("OnDisable", static c => c.OnDisable());
    }

    internal void InvokeStart()
    {
        HasStarted = true;
        Guard("Start", static c => c.Start());
    }

    internal void InvokeDestroy() => Guard("OnDestroy", static c => c.OnDestroy());

    internal void InvokeFixedUpdate() => Guard("FixedUpdate", static c => c.FixedUpdate());

    internal void InvokeUpdate() => Guard("Update", static c => c.Update());

    internal void InvokeLateUpdate() => Guard("LateUpdate", static c => c.LateUpdate());

    /// <summary>Runs a callback of this component with an argument, logging instead of letting an exception escape.</summary>
    internal void Guard<TArg>(string callback, TArg arg, Action<Component, TArg> action)
    {
        try
        {
            action(this, arg);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, callback, this);
        }
    }

    /// <summary>Runs a callback of this component, logging instead of letting an exception escape.</summary>
    internal void Guard(string callback, Action<Component> action)
    {
        try
        {
            action(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, callback, this);
        }
    }
}
