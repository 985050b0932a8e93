using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Animation;

/// <summary>Plays named clips on its object and children, one at a time or blended by weight, without a state machine.</summary>
/// <remarks>
/// Each frame, after the updates and tweens, the enabled clips advance by their speed and pose the
/// objects in the order the clips are listed. A clip that does not loop stops at its end and holds
/// its last pose. A time written by code during Update shows in the same frame.
/// </remarks>
public sealed class ClipPlayer : Component, IAnimatedComponent
{
    // Settings
    private List<AnimationClip> clips = [];

    // Playback
    private List<ClipState> states = [];
    private Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clips this player knows, each found by its name.</summary>
    public List<AnimationClip> Clips
    {
        get => clips;
        set => clips = value ?? [];
    }

    /// <summary>The clip played before the player's first frame, if <see cref="PlayAutomatically"/> and nothing plays yet.</summary>
    public AnimationClip? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Advances on real time instead of scaled game time.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in states)
            {
                if (s.Enabled) return true;
            }

            return false;
        }
    }

    /// <summary>The state of the clip named <paramref name="name"/>, or null if the player has no such clip.</summary>
    public ClipState? this[string name] => FindState(name);

    public bool IsClipPlaying(string name) => FindState(name)?.Enabled ?? false;

    /// <summary>Plays the named clip and stops the others; a clip already playing carries on from where it is.</summary>
    public bool Play(string name)
    {
        var state = FindState(name);
        if (state == null)
        {
            Log.Warning($"ClipPlayer on '{GameObject.Path}' has no clip named '{name}'.");
            return false;
        }

        foreach (var s in states)
        {
            if (s != state) Stop(s);
        }

        if (!state.Enabled)
        {
            state.Time = state.Speed < 0 ? state.Length : 0;
            state.Enabled = true;
        }

        return true;
    }

    public void Stop(string name)
    {
        var state = FindState(name);
        if (state != null) Stop(state);
    }

    public void Stop()
    {
        foreach (var s in states) Stop(s);
    }

    /// <summary>Adds a clip, under its own name unless another is given.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.Contains(clip)) clips.Add(clip);
        var state = new ClipState(name ?? clip.Name, clip);
        states.Add(state);
        return state;
    }

    /// <summary>Poses the objects for the enabled clips now, without advancing time.</summary>
    public void Sample()
    {
        foreach (var s in states)
        {
            if (s.Enabled) BindingFor(s.Clip).Sample(s.SampleTime, Math.Clamp(s.Weight, 0f, 1f));
        }
    }

    /// <summary>Resolves the clips' paths again, after children were added, renamed or replaced.</summary>
    public void Rebind() => bindings.Clear();

    void IAnimatedComponent.Advance(float scaledSeconds, float realSeconds)
    {
        var dt = UseRealTime ? realSeconds : scaledSeconds;
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed;
            if (!s.Loop && s.Speed != 0 && (s.Speed > 0 ? s.Time >= s.Length : s.Time <= 0))
            {
                s.Time = s.Speed > 0 ? s.Length : 0;
                BindingFor(s.Clip).Sample(s.SampleTime, Math.Clamp(s.Weight, 0f, 1f));
                s.Enabled = false;
                continue;
            }

            BindingFor(s.Clip).Sample(s.SampleTime, Math.Clamp(s.Weight, 0f, 1f));
        }
    }

    protected override void Start()
    {
        if (!PlayAutomatically || DefaultClip == null || IsPlaying) return;
        SyncStates();
        foreach (var s in states)
        {
            if (ReferenceEquals(s.Clip, DefaultClip))
            {
                Play(s.Name);
                return;
            }
        }
    }

    protected override void OnEnable() => World.Require().GetSystem<AnimationSystem>().Register(this);

    protected override void OnDisable() => World.Current?.FindSystem<AnimationSystem>()?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        var source = (ClipPlayer)original;
        states = source.states.ConvertAll(static s => s.Copy());
        bindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
    }

    private ClipState? FindState(string name)
    {
        SyncStates();
        foreach (var s in states)
        {
            if (s.Name == name) return s;
        }

        return null;
    }

    // Clips listed in data get a state under their own name the first time they are looked for.
    private void SyncStates()
    {
        if (DefaultClip != null && !clips.Contains(DefaultClip)) clips.Add(DefaultClip);
        if (states.Count >= clips.Count) return;
        foreach (var clip in clips)
        {
            if (clip == null) continue;
            var known = false;
            foreach (var s in states)
            {
                if (ReferenceEquals(s.Clip, clip)) { known = true; break; }
            }

            if (!known) states.Add(new ClipState(clip.Name, clip));
        }
    }

    private static void Stop(ClipState state)
    {
        state.Enabled = false;
        state.Time = 0;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, Transform);
            bindings[clip] = binding;
        }

        return binding;
    }
}
