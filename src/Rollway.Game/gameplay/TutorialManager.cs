using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A step of the crane tutorial: either a one-shot volume that announces its phase, or a listener that answers it.</summary>
public sealed class TutorialManager : Component, ITriggerEnterHandler
{
    // Tuning.
    public bool isEventTrigger;
    public TutorialPhases tutorialPhase;

    // Responses (a hint, a hand, the next step), set in the scene.
    public ResponseList responseEvent = new();

    private bool fired;

    // Made once: a step leaves play during play, and a handler made at each release would allocate then.
    private Action<TutorialPhases>? heard;

    // Every step listens while active; a one-shot trigger ignores what it hears, so the pair holds whatever the flag says.
    protected override void OnEnable() => EventManager.onTutorialTrigger += heard ??= OnTutorialTrigger;

    protected override void OnDisable() => EventManager.onTutorialTrigger -= heard;

    // The object goes at the end of the frame; a second collider in the same step must not fire it again.
    public void OnTriggerEnter(Collider other)
    {
        if (!isEventTrigger || fired) return;
        fired = true;
        EventManager.current?.TutorialTrigger(tutorialPhase);
        responseEvent.Invoke();
        GameObject.Destroy(GameObject);
    }

    public void OnTutorialTrigger(TutorialPhases phase)
    {
        if (!isEventTrigger && phase == tutorialPhase) responseEvent.Invoke();
    }
}
