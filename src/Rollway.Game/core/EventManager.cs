using Rollway.Engine.Core;

namespace Rollway.Game.Core;

/// <summary>The game-wide event hub: twenty named events, raised on <see cref="current"/>, heard by every subscriber in order.</summary>
/// <remarks>
/// The subscriber lists belong to the world, not to a hub instance: they exist before any hub and are
/// shared by all of them, and they go with the world. Subscribing appends (twice means twice);
/// unsubscribing removes the last equal registration. A raise runs the list as it was when the raise
/// began, so handlers added or removed by a handler take effect from the next raise. Everything runs
/// on the main thread.
/// </remarks>
public sealed class EventManager : Component
{
    /// <summary>The hub on which raise operations are called; the last hub created wins.</summary>
    public static EventManager current
    {
        get => Lists.Current!;
        set => Lists.Current = value;
    }

    /// <summary>Connectivity changes; starts with one handler that does nothing, so it is never empty.</summary>
    public static Action<InternetStatus> InternetStatusChanged
    {
        get => Lists.InternetStatusChanged;
        set => Lists.InternetStatusChanged = value;
    }

    public static event Action? onDeath { add => Lists.Death.Add(value); remove => Lists.Death.Remove(value); }
    public static event Action? onLevelLoad { add => Lists.LevelLoad.Add(value); remove => Lists.LevelLoad.Remove(value); }
    public static event Action? onWin { add => Lists.Win.Add(value); remove => Lists.Win.Remove(value); }
    public static event Action<float>? onSteering { add => Lists.Steering.Add(value); remove => Lists.Steering.Remove(value); }
    public static event Action<float>? onSliderChange { add => Lists.SliderChange.Add(value); remove => Lists.SliderChange.Remove(value); }
    public static event Action? onRedButtonClick { add => Lists.RedButtonClick.Add(value); remove => Lists.RedButtonClick.Remove(value); }
    public static event Action? onRedButtonDown { add => Lists.RedButtonDown.Add(value); remove => Lists.RedButtonDown.Remove(value); }
    public static event Action? onPlayerKill { add => Lists.PlayerKill.Add(value); remove => Lists.PlayerKill.Remove(value); }
    public static event Action? onScreenButton { add => Lists.ScreenButton.Add(value); remove => Lists.ScreenButton.Remove(value); }
    public static event Action? onContinue { add => Lists.Continue.Add(value); remove => Lists.Continue.Remove(value); }
    public static event Action? onRestart { add => Lists.Restart.Add(value); remove => Lists.Restart.Remove(value); }
    public static event Action? onProgress { add => Lists.Progress.Add(value); remove => Lists.Progress.Remove(value); }
    public static event Action<bool>? onMagnetize { add => Lists.Magnetize.Add(value); remove => Lists.Magnetize.Remove(value); }
    public static event Action? onDeathZone { add => Lists.DeathZone.Add(value); remove => Lists.DeathZone.Remove(value); }
    public static event Action<UiRequest>? onLevelRequests { add => Lists.LevelRequests.Add(value); remove => Lists.LevelRequests.Remove(value); }
    public static event Action? onPlayerLoad { add => Lists.PlayerLoad.Add(value); remove => Lists.PlayerLoad.Remove(value); }
    public static event Action<TutorialPhases>? onTutorialTrigger { add => Lists.TutorialTrigger.Add(value); remove => Lists.TutorialTrigger.Remove(value); }
    public static event Action<GameObject>? onChestButtonClick { add => Lists.ChestButtonClick.Add(value); remove => Lists.ChestButtonClick.Remove(value); }
    public static event Action? onSkinProgressComplete { add => Lists.SkinProgressComplete.Add(value); remove => Lists.SkinProgressComplete.Remove(value); }
    public static event Action? onLevelSkip { add => Lists.LevelSkip.Add(value); remove => Lists.LevelSkip.Remove(value); }

    /// <summary>The current world's subscriber lists.</summary>
    internal static HubListeners Lists => World.Require().State<HubListeners>();

    protected override void Awake() => current = this;

    public void Death() => Lists.Death.Raise();

    public void LevelLoad() => Lists.LevelLoad.Raise();

    public void Win() => Lists.Win.Raise();

    public void Steering(float value) => Lists.Steering.Raise(value);

    public void SliderChange(float value) => Lists.SliderChange.Raise(value);

    public void RedButton() => Lists.RedButtonClick.Raise();

    public void RedButtonDown() => Lists.RedButtonDown.Raise();

    public void OnKill() => Lists.PlayerKill.Raise();

    public void ScreenButton() => Lists.ScreenButton.Raise();

    public void Continue() => Lists.Continue.Raise();

    public void Restart() => Lists.Restart.Raise();

    public void Progress() => Lists.Progress.Raise();

    public void Magnetize(bool value) => Lists.Magnetize.Raise(value);

    public void DeathZone() => Lists.DeathZone.Raise();

    public void LevelRequests(UiRequest request) => Lists.LevelRequests.Raise(request);

    public void PlayerLoad() => Lists.PlayerLoad.Raise();

    public void TutorialTrigger(TutorialPhases phase) => Lists.TutorialTrigger.Raise(phase);

    public void ChestButtonClick(GameObject chest) => Lists.ChestButtonClick.Raise(chest);

    public void SkinProgressComplete() => Lists.SkinProgressComplete.Raise();

    public void LevelSkip() => Lists.LevelSkip.Raise();
}
