namespace Rollway.Game.Solutions;

/// <summary>A solution played the way a person would: every input a little early or late, every turn and move a little off.</summary>
public static class SolutionJitter
{
    /// <summary>How far an input's time may move, either way.</summary>
    public const float TimeSeconds = 0.25f;

    /// <summary>How far a wheel turn or a hold may be off, as a share of itself.</summary>
    public const float AmountShare = 0.15f;

    /// <summary>How far a slider move may land from its value.</summary>
    public const float SliderReach = 0.08f;

    /// <summary>The first touch only: what a player who never works a control gets.</summary>
    public static LevelSolution StartTapOnly(LevelSolution solution) => solution with { Inputs = solution.Inputs.Count == 0 ? [] : [solution.Inputs[0]] };

    /// <summary>A copy of <paramref name="solution"/> with each input shifted at random; the first touch stays, and the order and the one pointer's turns are kept.</summary>
    public static LevelSolution Shift(LevelSolution solution, Random random)
    {
        var inputs = new List<SolutionInput>(solution.Inputs.Count);
        var last = 0f;
        var pointerFreeAt = 0f;
        foreach (var input in solution.Inputs)
        {
            var shifted = input;
            if (input.Do != SolutionInputKind.Touch)
            {
                shifted = input with
                {
                    At = input.At + Spread(random, TimeSeconds),
                    Degrees = input.Degrees * (1f + Spread(random, AmountShare)),
                    Seconds = input.Seconds * (1f + Spread(random, AmountShare)),
                    To = input.Do == SolutionInputKind.Slider ? Math.Clamp(input.To + Spread(random, SliderReach), 0f, 1f) : input.To,
                };
            }

            var at = MathF.Max(shifted.At, last);
            if (shifted.UsesPointer) at = MathF.Max(at, pointerFreeAt);
            shifted = shifted with { At = at };
            if (shifted.UsesPointer) pointerFreeAt = at + shifted.PointerSeconds + (3f / 60f);
            last = at;
            inputs.Add(shifted);
        }

        return solution with { Inputs = inputs };
    }

    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
