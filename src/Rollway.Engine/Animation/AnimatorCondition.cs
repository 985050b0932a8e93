namespace Rollway.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition()
    {
    }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If)
    {
        Parameter = parameter;
        Mode = mode;
    }

    public string Parameter { get; set; } = "";
    public AnimatorConditionMode Mode { get; set; }
}
