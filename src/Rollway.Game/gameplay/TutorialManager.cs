using System.Buffers;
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

    // The steps listening now. A step leaves play when it fires, and taking a handler off the event would make a
    // new invocation list then; the steps join this list instead, and one relay on the event, added once, calls them.
    private static readonly List<TutorialManager> Listening = [];
    private static int relayAdded;

    // Every step listens while active; a one-shot trigger ignores what it hears, so the pair holds whatever the flag says.
    protected override void OnEnable()
    {
        if (Interlocked.Exchange(ref relayAdded, 1) == 0) EventManager.onTutorialTrigger += Relay;
        Listening.Add(this);
    }

    protected override void OnDisable() => Listening.Remove(this);

    // Those listening when the phase is announced hear it, in the order they joined, as the event's own list would call them.
    private static void Relay(TutorialPhases phase)
    {
        var count = Listening.Count;
        if (count == 0) return;
        var hearing = ArrayPool<TutorialManager>.Shared.Rent(count);
        Listening.CopyTo(hearing);
        try
        {
            for (var i = 0; i < count; i++) hearing[i].OnTutorialTrigger(phase);
        }
        finally
        {
            Array.Clear(hearing, 0, count);
            ArrayPool<TutorialManager>.Shared.Return(hearing);
        }
    }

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
