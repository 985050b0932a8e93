using Rollway.Engine.Platform;

namespace Fenwold;

/// <summary>Raises its channel at the moment its event type names.</summary>
public sealed class GameEventTrigger : MomentTrigger
{
    // Broadcasting on.
    public GameEvent? gameEvent;

    protected override void Fire() => gameEvent?.Rise();

    protected override void OnVolumeEntered() => Log.Debug($"Game Event Trigger: {GameObject.Name} (GameObject)");
}
