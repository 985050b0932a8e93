using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Levels;

/// <summary>Tells the control panel, when the level starts, which controls this level needs and whether it is a bonus level.</summary>
public sealed class LevelCanvasRequests : Component
{
    // Settings, set in the level scene.
    public UiRequest uiRequest = new();
    public bool tutorialLevel;

    protected override void Awake()
    {
        uiRequest.redButton = true;
        if (tutorialLevel) return;
        var world = World.Require();
        uiRequest.incrementalSlideButton = world.FindWithTag("BlueObject") != null;
        uiRequest.rotationButton = world.FindWithTag("YellowObject") != null;
    }

    protected override void OnEnable() => EventManager.onScreenButton += SendRequests;

    protected override void OnDisable() => EventManager.onScreenButton -= SendRequests;

    private void SendRequests() => EventManager.current.LevelRequests(uiRequest);
}
