using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Fenwold;

/// <summary>Runs its response list whenever its channel is raised, while it is active.</summary>
public sealed class GameEventListener : Component
{
    // Listening to.
    public GameEvent? gameEvent;

    // Responding with.
    public ResponseList response = new();

    public void OnEventRise() => response.Invoke();

    protected override void OnEnable()
    {
        if (gameEvent == null)
        {
            Log.Warning($"Missing Game Event {this}");
            return;
        }

        gameEvent.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        if (gameEvent == null)
        {
            Log.Warning($"Missing Game Event {this}");
            return;
        }

        gameEvent.UnRegisterListener(this);
    }
}
