/*
 * Checks the two variants SolutionJitter makes of a solution: a randomly shifted one that must
 * still parse, and one cut down to its first touch.
 */
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

public class SolutionJitterTests
{
    /// <summary>
    /// The wheel turn ends at 2.6 s and the press follows at 2.65 s, so small shifts could make
    /// them overlap; the slider's 0.98 lies close enough to 1 to test the upper limit.
    /// </summary>
    private static readonly LevelSolution Solution = LevelSolution.Parse("""
        { "level": "Level 9", "timeout": 30, "inputs": [
          { "at": 0.5, "do": "touch" },
          { "at": 2, "do": "wheel", "degrees": 90, "seconds": 0.6 },
          { "at": 2.65, "do": "press" },
          { "at": 3, "do": "slider", "to": 0.98 },
          { "at": 3.1, "do": "hold", "seconds": 1 }
        ] }
        """, "test");

    [Fact]
    public void A_shifted_solution_stays_playable_and_within_a_persons_margin()
    {
        // The fixed seed repeats the same 200 rounds on each run, so a reported round can be
        // reproduced.
        var random = new Random(7);
        for (var round = 0; round < 200; round++)
        {
            var shifted = SolutionJitter.Shift(Solution, random);

            // Still a valid solution: first touch first, in time order, one pointer input at a time.
            LevelSolution.Parse(shifted.ToJson(), $"round {round}");
            Assert.Equal(Solution.Inputs[0], shifted.Inputs[0]);
            for (var i = 1; i < Solution.Inputs.Count; i++)
            {
                var (was, now) = (Solution.Inputs[i], shifted.Inputs[i]);
                Assert.Equal(was.Do, now.Do);
                Assert.True(now.At >= was.At - SolutionJitter.TimeSeconds - 1e-4f, $"round {round} input {i} at {now.At}");
                // Min and Max keep the bounds in order for negative degrees too, where the larger
                // share gives the lower number. An input of 0 degrees must stay within 0.001 of 0.
                Assert.InRange(now.Degrees, Math.Min(was.Degrees * (1f - SolutionJitter.AmountShare), was.Degrees * (1f + SolutionJitter.AmountShare)) - 1e-3f, Math.Max(was.Degrees * (1f - SolutionJitter.AmountShare), was.Degrees * (1f + SolutionJitter.AmountShare)) + 1e-3f);
                Assert.InRange(now.To, 0f, 1f);
            }
        }
    }

    [Fact]
    public void The_start_tap_alone_keeps_only_the_first_touch()
    {
        var idle = SolutionJitter.StartTapOnly(Solution);

        Assert.Equal([Solution.Inputs[0]], idle.Inputs);
        Assert.Equal(Solution.Timeout, idle.Timeout);
    }
}
