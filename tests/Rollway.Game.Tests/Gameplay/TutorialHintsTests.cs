/*
 * Checks how the crane tutorial's hints move from phase to phase and when they are visible. Show
 * sets a phase, the hub's Magnetize, Win and OnKill events move it on, and the canvas group's
 * alpha and the two texts are read back as the result.
 */
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Tests.Gameplay;

public sealed class TutorialHintsTests : IDisposable
{
    private readonly GameplayWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_hints_follow_the_phases_and_the_catch_and_drop_move_them_on()
    {
        // Only the hints component is added, yet a canvas group and texts are found, so it has to
        // bring them itself. The first text holds the English hint, the second the Chinese.
        var hints = new GameObject("Hints").AddComponent<CraneTutorialHints>();
        var group = hints.GetComponent<CanvasGroup>()!;
        var texts = hints.GetComponentsInChildren<Text>();
        w.Step();
        Assert.Equal(0f, group.Alpha);

        hints.Show(TutorialPhases.OnCraneRotateToPickUp);
        w.Step();
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(CraneTutorialHints.HintText(TutorialPhases.OnCraneRotateToPickUp).English, texts[0].Value);

        // A drop before the catch is no step of the tutorial.
        w.Hub.Magnetize(false);
        Assert.Equal(TutorialPhases.OnCraneRotateToPickUp, hints.phase);

        hints.Show(TutorialPhases.OnCranePickUp);
        w.Hub.Magnetize(true);
        Assert.Equal(TutorialPhases.OnCraneRotateToDrop, hints.phase);
        Assert.Equal(CraneTutorialHints.HintText(TutorialPhases.OnCraneRotateToDrop).Chinese, texts[1].Value);

        hints.Show(TutorialPhases.OnCraneDrop);
        w.Hub.Magnetize(false);
        Assert.Equal(TutorialPhases.TutorialDone, hints.phase);
        Assert.Equal(0f, group.Alpha);

        // The phase is set directly, without Show, so that a catch heard while switched off would
        // be seen as a move to OnCraneRotateToDrop.
        hints.GameObject.SetActive(false);
        hints.phase = TutorialPhases.OnCranePickUp;
        w.Hub.Magnetize(true);
        Assert.Equal(TutorialPhases.OnCranePickUp, hints.phase);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("fall")]
    public void The_level_end_takes_the_crane_hints_away(string end)
    {
        var hints = new GameObject("Hints").AddComponent<CraneTutorialHints>();
        var group = hints.GetComponent<CanvasGroup>()!;
        hints.Show(TutorialPhases.OnCraneRotateToDrop);
        w.Step();
        Assert.Equal(1f, group.Alpha);

        if (end == "win") w.Hub.Win();
        else w.Hub.OnKill();
        w.Step();

        Assert.Equal(TutorialPhases.TutorialDone, hints.phase);
        Assert.Equal(0f, group.Alpha);
    }
}
