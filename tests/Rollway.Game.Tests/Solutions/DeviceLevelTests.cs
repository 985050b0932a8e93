/*
 * Replays stored solutions through LevelRunner and checks what the device levels demand and show.
 * One test cuts a solution down to its first input; the others play it whole and pass an observer,
 * which the runner calls with the world and the time as the level plays. The observers only
 * collect phases or times in locals, and most checks follow once the run has ended.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

/// <summary>The device levels need the controls they teach, the crane level walks through its tutorial in order, and the first wheel and slider levels hint at their control.</summary>
public class DeviceLevelTests
{
    private static readonly string Content = Repository.Content;

    private static LevelSolution Solution(string level) => LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), level + LevelSolution.FileSuffix));

    [Theory]
    [InlineData("Level 7")]
    [InlineData("Level 9")]
    [InlineData("Level 11")]
    public void A_device_level_played_with_the_first_touch_alone_is_not_won(string level)
    {
        // The copy keeps the first input only, and the 25 second timeout ends a run that can no
        // longer be won.
        var solution = Solution(level);
        var run = LevelRunner.Run(Content, solution with { Inputs = [solution.Inputs[0]], Timeout = 25f });

        Assert.NotEqual(LevelOutcome.Won, run.Outcome);
        // A broken run is not won either, so without this check a level that fails to run would
        // pass.
        Assert.NotEqual(LevelOutcome.Broken, run.Outcome);
    }

    [Fact]
    public void The_crane_level_announces_every_tutorial_phase_in_order_and_its_hints_follow()
    {
        var announced = new List<TutorialPhases>();
        var shown = new List<TutorialPhases>();
        void Announced(TutorialPhases phase) => announced.Add(phase);
        var listening = false;
        void Observe(World world, float seconds)
        {
            // The hub belongs to the run's world; the phases come long after its first frame.
            if (!listening) EventManager.onTutorialTrigger += Announced;
            listening = true;
            var hints = world.FindObjectOfType<CraneTutorialHints>();
            // Notes a phase only when it differs from the last one noted, so a phase that stays up
            // for many frames counts once.
            if (hints != null && (shown.Count == 0 || shown[^1] != hints.phase)) shown.Add(hints.phase);
        }

        var run = LevelRunner.Run(Content, Solution("Level 7"), Observe);

        Assert.Equal(LevelOutcome.Won, run.Outcome);

        Assert.Equal([TutorialPhases.OnCraneRotateToPickUp, TutorialPhases.OnCranePickUp, TutorialPhases.OnCraneDrop, TutorialPhases.TutorialDone], announced);
        // The hints start and end at TutorialDone, and they show OnCraneRotateToDrop between
        // pick-up and drop although that phase is never announced.
        Assert.Equal(
            [TutorialPhases.TutorialDone, TutorialPhases.OnCraneRotateToPickUp, TutorialPhases.OnCranePickUp, TutorialPhases.OnCraneRotateToDrop, TutorialPhases.OnCraneDrop, TutorialPhases.TutorialDone],
            shown);
    }

    [Theory]
    [InlineData("Level 2", HintedControl.Wheel)]
    [InlineData("Level 3", HintedControl.Slider)]
    public void The_first_wheel_and_slider_levels_hint_at_their_control_as_the_ball_nears_and_drop_the_hint_once_it_is_worked(string level, HintedControl control)
    {
        var solution = Solution(level);
        // The second input is the one that works the control; the first touch alone leaves the
        // hint up.
        var worked = solution.Inputs[1].At;
        // -1 stands for not seen yet. It lies outside both ranges checked at the end, so a hint
        // that never appears or never goes fails the test.
        var shownAt = -1f;
        var hiddenAt = -1f;
        void Observe(World world, float seconds)
        {
            var hint = world.FindObjectOfType<ControlHint>();
            if (hint == null) return;
            Assert.Equal(control, hint.control);
            if (hint.shown && shownAt < 0f) shownAt = seconds;
            // A hidden hint counts only after it was shown, because it is hidden at the start too.
            if (!hint.shown && shownAt >= 0f && hiddenAt < 0f) hiddenAt = seconds;
        }

        var run = LevelRunner.Run(Content, solution, Observe);

        Assert.Equal(LevelOutcome.Won, run.Outcome);
        // Not before one second, so the hint waits for the ball, and no later than the input that
        // works the control.
        Assert.InRange(shownAt, 1f, worked);
        Assert.InRange(hiddenAt, worked, worked + 1f);
    }
}
