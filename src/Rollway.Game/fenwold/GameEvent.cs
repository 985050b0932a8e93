using Rollway.Engine.Assets;
using Rollway.Engine.Platform;

namespace Fenwold;

/// <summary>A named event channel: listeners register with it, and raising it runs each listener's response.</summary>
/// <remarks>Being an asset, it lets a level scene and the persistent main scene talk without referring to each other's objects.</remarks>
public sealed class GameEvent : DataAsset
{
    private readonly List<GameEventListener> _gameEventListeners = [];

    public IReadOnlyList<GameEventListener> Listeners => _gameEventListeners;

    /// <summary>Appends the listener; one registered twice is held, and run, twice.</summary>
    public void RegisterListener(GameEventListener gameEventListener) => _gameEventListeners.Add(gameEventListener);

    /// <summary>Removes the listener's first registration, if any.</summary>
    public void UnRegisterListener(GameEventListener gameEventListener) => _gameEventListeners.Remove(gameEventListener);

    /// <summary>Runs every listener's response, in order, over the live list; one that throws is logged and the rest still run.</summary>
    public void Rise()
    {
        // Live on purpose: a listener removed by an earlier response shifts the later ones down.
        for (var i = 0; i < _gameEventListeners.Count; i++)
        {
            var listener = _gameEventListeners[i];
            try
            {
                listener.OnEventRise();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Channel listener", listener);
            }
        }
    }
}
