using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Runs its calls on each red click while it is active: a device that needs no code of its own to answer the red button.</summary>
public sealed class RedButtonCall : Component
{
    // Responding with.
    public ResponseList response = new();

    // Tuning: the clicks it answers; 0 answers every one.
    public int maxClicks;

    // State.
    public int clicks;

    protected override void OnEnable() => EventManager.onRedButtonClick += Click;

    protected override void OnDisable() => EventManager.onRedButtonClick -= Click;

    public void Click()
    {
        if (maxClicks > 0 && clicks >= maxClicks) return;
        clicks++;
        response.Invoke();
    }
}
