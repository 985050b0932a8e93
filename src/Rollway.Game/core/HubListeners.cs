/*
 * Holds the state behind EventManager's static events: one instance per world, fetched through
 * World.State, so subscriptions can be made before a hub exists. Subscribing and unsubscribing
 * change an ActionList here, and a hub's raise method runs the same list. A list added here must
 * also be entered by hand in All, or checks that look across the hub will miss it.
 */
using Rollway.Engine.Core;

namespace Rollway.Game.Core;

/// <summary>One world's hub: the twenty subscriber lists, the connectivity action and the hub instance raises go to.</summary>
internal sealed class HubListeners
{
    /// <summary>
    /// Null until a hub's Awake or a direct assignment sets it; EventManager.current returns it
    /// without checking.
    /// </summary>
    public EventManager? Current;
    /// <summary>
    /// A plain delegate, not an ActionList: assigning replaces all its handlers, while += keeps
    /// them.
    /// </summary>
    public Action<InternetStatus> InternetStatusChanged = static _ => { };

    public readonly ActionList Death = new();
    public readonly ActionList LevelLoad = new();
    public readonly ActionList Win = new();
    public readonly ActionList<float> Steering = new();
    public readonly ActionList<float> SliderChange = new();
    public readonly ActionList RedButtonClick = new();
    public readonly ActionList RedButtonDown = new();
    public readonly ActionList PlayerKill = new();
    public readonly ActionList ScreenButton = new();
    public readonly ActionList Continue = new();
    public readonly ActionList Restart = new();
    public readonly ActionList Progress = new();
    public readonly ActionList<bool> Magnetize = new();
    public readonly ActionList DeathZone = new();
    public readonly ActionList<UiRequest> LevelRequests = new();
    public readonly ActionList PlayerLoad = new();
    public readonly ActionList<TutorialPhases> TutorialTrigger = new();
    public readonly ActionList<GameObject> ChestButtonClick = new();
    public readonly ActionList SkinProgressComplete = new();
    public readonly ActionList LevelSkip = new();

    /// <summary>Every list, for checks that look across the hub.</summary>
    public IHandlerList[] All =>
    [
        Death, LevelLoad, Win, Steering, SliderChange, RedButtonClick, RedButtonDown, PlayerKill, ScreenButton, Continue,
        Restart, Progress, Magnetize, DeathZone, LevelRequests, PlayerLoad, TutorialTrigger, ChestButtonClick, SkinProgressComplete, LevelSkip,
    ];
}
