namespace Rollway.Engine.Animation;

/// <summary>A state of an animator: the clip it plays, how fast, and where it can go next.</summary>
public sealed class AnimatorState
{
    public AnimatorState()
    {
    }

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; set; } = "";

    /// <summary>The clip played in this state; a state without one holds the pose and lasts one second.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Loops the clip; unset follows the clip's own setting.</summary>
    public bool? Loop { get; set; }

    /// <summary>Tested in order; the first that passes is taken.</summary>
    public List<AnimatorTransition> Transitions { get; set; } = [];

    internal bool Loops => Loop ?? Clip?.Loop ?? false;

    /// <summary>Seconds of one play of the clip at speed 1.</summary>
    internal float ClipLength => Clip == null ? 1f : Clip.Length;

    public AnimatorState AddTransition(AnimatorTransition transition)
    {
        Transitions.Add(transition);
        return this;
    }
}
