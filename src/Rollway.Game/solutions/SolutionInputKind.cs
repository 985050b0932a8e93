namespace Rollway.Game.Solutions;

/// <summary>What a timed input of a level solution does.</summary>
public enum SolutionInputKind
{
    /// <summary>The first touch: a tap on the home screen that starts the level.</summary>
    Touch,

    /// <summary>A held, circling drag of the steering wheel by <see cref="SolutionInput.Degrees"/> over <see cref="SolutionInput.Seconds"/>, then released.</summary>
    Wheel,

    /// <summary>The blue slider moved to <see cref="SolutionInput.To"/> with the keys that move it.</summary>
    Slider,

    /// <summary>A tap on the red button.</summary>
    Press,

    /// <summary>The red button held down for <see cref="SolutionInput.Seconds"/>.</summary>
    Hold,
}
