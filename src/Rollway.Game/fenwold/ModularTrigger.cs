using Rollway.Engine.Assets;
using Rollway.Game.Core;

namespace Fenwold;

/// <summary>Runs its response list a number of real seconds after the moment its event type names.</summary>
/// <remarks>The wait runs on the routine host, so it completes even if this object is switched off or destroyed meanwhile.</remarks>
public sealed class ModularTrigger : MomentTrigger
{
    // Responding with.
    public float delay;
    public ResponseList response = new();

    protected override void Fire() => RoutineHost.Instance.StartRoutine(RoutineUtil.InvokeEventAfterSeconds(delay, response));
}
