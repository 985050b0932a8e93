using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Haptics;

namespace Rollway.Game.Gameplay;

/// <summary>A marker volume: the ball's next contact after passing through it is felt.</summary>
public sealed class NextTouchHandler : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var trigger = other.GetComponentInParent<HapticFeedbackTrigger>();
        if (trigger != null) trigger.playHapticOnNextTouch = true;
    }
}
