using Rollway.Engine.Assets;

namespace Rollway.Engine.Animation;

/// <summary>The state machine an <see cref="Animator"/> runs: parameters, states with clips, transitions and the default state.</summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> Parameters { get; set; } = [];
    public List<AnimatorState> States { get; set; } = [];

    /// <summary>Transitions tested before the current state's own, from whichever state is playing (never into itself).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = [];

    /// <summary>The state entered first; unset means the first state in the list.</summary>
    public string DefaultState { get; set; } = "";

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
        {
            if (s.Name == name) return s;
        }

        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in Parameters)
        {
            if (p.Name == name) return p;
        }

        return null;
    }

    internal AnimatorState? EntryState => DefaultState.Length > 0 ? FindState(DefaultState) : States.Count > 0 ? States[0] : null;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, bool defaultValue = false)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        States.Add(state);
        return state;
    }
}
