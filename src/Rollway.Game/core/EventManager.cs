using Rollway.Engine.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Core;

/// <summary>The game-wide event hub: twenty named events, raised on <see cref="current"/>, heard by every subscriber in order.</summary>
/// <remarks>
/// The subscriber lists are static and live for the whole process. Subscribing appends (twice means
/// twice); unsubscribing removes the last equal registration. A raise runs the list as it was when
/// the raise began, so handlers added or removed by a handler take effect from the next raise.
/// Everything runs on the main thread.
/// </remarks>
public sealed class EventManager : Component
{
    /// <summary>The hub on which raise operations are called; the last hub created wins.</summary>
    public static EventManager current = null!;

    /// <summary>Connectivity changes; starts with one handler that does nothing, so it is never empty.</summary>
    public static Action<InternetStatus> InternetStatusChanged = static _ => { };

    public static event Action? onDeath;
    public static event Action? onLevelLoad;
    public static event Action? onWin;
    public static event Action<float>? onSteering;
    public static event Action<float>? onSliderChange;
    public static event Action? onRedButtonClick;
    public static event Action? onRedButtonDown;
    public static event Action? onPlayerKill;
    public static event Action? onScreenButton;
    public static event Action? onContinue;
    public static event Action? onRestart;
    public static event Action? onProgress;
    public static event Action<bool>? onMagnetize;
    public static event Action? onDeathZone;
    public static event Action<UiRequest>? onLevelRequests;
    public static event Action? onPlayerLoad;
    public static event Action<TutorialPhases>? onTutorialTrigger;
    public static event Action<GameObject>? onChestButtonClick;
    public static event Action? onSkinProgressComplete;
    public static event Action? onLevelSkip;

    protected override void Awake() => current = this;

    public void Death() => onDeath?.Invoke();

    public void LevelLoad() => onLevelLoad?.Invoke();

    public void Win() => onWin?.Invoke();

    public void Steering(float value) => onSteering?.Invoke(value);

    public void SliderChange(float value) => onSliderChange?.Invoke(value);

    public void RedButton() => onRedButtonClick?.Invoke();

    public void RedButtonDown() => onRedButtonDown?.Invoke();

    public void OnKill() => onPlayerKill?.Invoke();

    public void ScreenButton() => onScreenButton?.Invoke();

    public void Continue() => onContinue?.Invoke();

    public void Restart() => onRestart?.Invoke();

    public void Progress() => onProgress?.Invoke();

    public void Magnetize(bool value) => onMagnetize?.Invoke(value);

    public void DeathZone() => onDeathZone?.Invoke();

    public void LevelRequests(UiRequest request) => onLevelRequests?.Invoke(request);

    public void PlayerLoad() => onPlayerLoad?.Invoke();

    public void TutorialTrigger(TutorialPhases phase) => onTutorialTrigger?.Invoke(phase);

    public void ChestButtonClick(GameObject chest) => onChestButtonClick?.Invoke(chest);

    public void SkinProgressComplete() => onSkinProgressComplete?.Invoke();

    public void LevelSkip() => onLevelSkip?.Invoke();
}
