namespace Rollway.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Bool,

    /// <summary>A flag that stays set until a transition uses it, or until it is reset.</summary>
    Trigger,
}
