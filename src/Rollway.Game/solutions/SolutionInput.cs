namespace Rollway.Game.Solutions;

/// <summary>One timed input of a level solution; times are seconds from the level's load.</summary>
public sealed record SolutionInput
{
    public float At { get; init; }
    public SolutionInputKind Do { get; init; }

    /// <summary>Wheel: the turn, positive clockwise.</summary>
    public float Degrees { get; init; }

    /// <summary>Wheel: how long the drag lasts; Hold: how long the button stays down.</summary>
    public float Seconds { get; init; }

    /// <summary>Slider: the value to move to.</summary>
    public float To { get; init; }

    /// <summary>Whether the input works the screen's one pointer (all but the slider, which the keys move).</summary>
    public bool UsesPointer => Do != SolutionInputKind.Slider;

    /// <summary>Seconds the pointer stays busy with this input.</summary>
    public float PointerSeconds => Do switch
    {
        SolutionInputKind.Wheel or SolutionInputKind.Hold => Seconds,
        _ => 0f,
    };
}
