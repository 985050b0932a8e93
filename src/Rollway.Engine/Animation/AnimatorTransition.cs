namespace Rollway.Engine.Animation;

/// <summary>A switch from one animator state to another, taken at once when its conditions hold.</summary>
/// <remarks>
/// With an exit time the switch also waits until the state's normalised time reaches it. A transition
/// without conditions always waits for its exit time (1, the end of the clip, unless set).
/// The switch is immediate; states do not cross-fade.
/// </remarks>
public sealed class AnimatorTransition
{
    public AnimatorTransition()
    {
    }

    public AnimatorTransition(string to, params AnimatorCondition[] conditions)
    {
        To = to;
        Conditions.AddRange(conditions);
    }

    /// <summary>Name of the state to switch to.</summary>
    public string To { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; set; } = [];
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the current state (1 = one play of its clip) before which the switch waits.</summary>
    public float ExitTime { get; set; } = 1f;

    internal bool WaitsForExitTime => HasExitTime || Conditions.Count == 0;
}
