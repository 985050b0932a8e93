using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Animation;

/// <summary>Runs an <see cref="AnimatorController"/> on its object: trigger and bool parameters switch between states that play clips.</summary>
/// <remarks>
/// Setting a trigger or a bool tests the current state's transitions at once, so
/// <see cref="GetCurrentStateInfo"/> read right after <see cref="SetTrigger"/> already describes the
/// state the trigger leads to, at normalised time 0. A trigger no transition uses stays set until one
/// does, or until <see cref="ResetTrigger"/>. Transitions that wait for an exit time are tested each frame
/// after the state's time has advanced. A state entered during a frame's updates advances by that
/// frame's time in the animation pass that follows, so it ends no later than a routine's wait of its
/// length started at the same moment.
/// A disabled animator neither switches states nor poses; its parameters keep their values and are
/// tested again on its first pass once enabled.
/// </remarks>
public sealed class Animator : Component, IAnimatedComponent
{
    // Settings
    private AnimatorController? controller;

    // Parameters and playback
    private Dictionary<string, bool> values = [];
    private Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private AnimatorState? current;
    private float stateTime;
    private bool initialised;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            initialised = false;
            current = null;
            values.Clear();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advances on real time instead of scaled game time.</summary>
    public bool UseRealTime { get; set; }

    public string CurrentStateName => EnsureState()?.Name ?? "";

    public void SetTrigger(string name)
    {
        if (!Check(name, AnimatorParameterType.Trigger)) return;
        values[name] = true;
        TryTransition();
    }

    public void ResetTrigger(string name)
    {
        if (Check(name, AnimatorParameterType.Trigger)) values[name] = false;
    }

    public void SetBool(string name, bool value)
    {
        if (!Check(name, AnimatorParameterType.Bool)) return;
        values[name] = value;
        TryTransition();
    }

    public bool GetBool(string name)
    {
        EnsureState();
        return values.TryGetValue(name, out var v) && v;
    }

    /// <summary>True while the trigger waits to be used.</summary>
    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>Switches to the named state at once, at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureState();
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{GameObject.Path}' has no state named '{stateName}'.");
            return;
        }

        Enter(state);
        stateTime = normalizedTime * state.ClipLength;
        Sample();
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        var state = EnsureState();
        if (state == null) return new AnimatorStateInfo("", 0, 0, 0, false);
        var clipLength = state.ClipLength;
        var speed = state.Speed * Speed;
        var length = speed == 0 ? clipLength : clipLength / MathF.Abs(speed);
        return new AnimatorStateInfo(state.Name, length, Normalized(state), speed, state.Loops);
    }

    /// <summary>Resolves the clips' paths again, after children were added, renamed or replaced.</summary>
    public void Rebind() => bindings.Clear();

    void IAnimatedComponent.Advance(float scaledSeconds, float realSeconds)
    {
        var state = EnsureState();
        if (state == null) return;
        stateTime += (UseRealTime ? realSeconds : scaledSeconds) * state.Speed * Speed;
        // The leaving state shows its last pose before a transition samples the next one.
        Sample();
        TryTransition();
    }

    protected override void Awake() => EnsureState();

    protected override void OnEnable() => World.Require().GetSystem<AnimationSystem>().Register(this);

    protected override void OnDisable() => World.Current?.FindSystem<AnimationSystem>()?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        var source = (Animator)original;
        values = new Dictionary<string, bool>(source.values);
        bindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
    }

    private AnimatorState? EnsureState()
    {
        if (initialised || controller == null) return current;
        initialised = true;
        values.Clear();
        foreach (var p in controller.Parameters) values[p.Name] = p.Type == AnimatorParameterType.Bool && p.DefaultValue;
        var entry = controller.EntryState;
        if (entry != null) Enter(entry);
        return current;
    }

    private bool Check(string name, AnimatorParameterType type)
    {
        EnsureState();
        var parameter = controller?.FindParameter(name);
        if (parameter != null && parameter.Type == type) return true;
        Log.Warning($"Animator on '{GameObject.Path}' has no {(type == AnimatorParameterType.Bool ? "bool" : "trigger")} parameter '{name}'.");
        return false;
    }

    private void TryTransition()
    {
        var state = EnsureState();
        if (state == null || controller == null || !IsActiveAndEnabled) return;
        foreach (var t in controller.AnyStateTransitions)
        {
            if (t.To != state.Name && TryTake(t, state)) return;
        }

        foreach (var t in state.Transitions)
        {
            if (TryTake(t, state)) return;
        }
    }

    private bool TryTake(AnimatorTransition transition, AnimatorState from)
    {
        if (transition.WaitsForExitTime && Normalized(from) < transition.ExitTime) return false;
        foreach (var c in transition.Conditions)
        {
            var set = values.TryGetValue(c.Parameter, out var v) && v;
            if (set != (c.Mode == AnimatorConditionMode.If)) return false;
        }

        var target = controller!.FindState(transition.To);
        if (target == null) return false;
        foreach (var c in transition.Conditions)
        {
            if (controller.FindParameter(c.Parameter)?.Type == AnimatorParameterType.Trigger) values[c.Parameter] = false;
        }

        Enter(target);
        return true;
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0;
        Sample();
    }

    private float Normalized(AnimatorState state)
    {
        var length = state.ClipLength;
        return length > 0 ? stateTime / length : 1f;
    }

    private void Sample()
    {
        var clip = current?.Clip;
        if (clip == null || !IsActiveAndEnabled) return;
        if (!bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, Transform);
            bindings[clip] = binding;
        }

        var length = clip.Length;
        var t = stateTime;
        if (length <= 0) t = 0;
        else if (current!.Loops)
        {
            t %= length;
            if (t < 0) t += length;
        }
        else
        {
            t = Math.Clamp(t, 0, length);
        }

        binding.Sample(t, 1f);
    }
}
