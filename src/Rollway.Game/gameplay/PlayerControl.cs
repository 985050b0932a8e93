using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Levels;

namespace Rollway.Game.Gameplay;

/// <summary>The on-screen control panel: shows the controls a level asks for and turns their input into hub events.</summary>
public sealed class PlayerControl : Singleton<PlayerControl>
{
    private readonly UiRequest noControls = new();

    // Scene references: the panel and the bar fade together.
    public CanvasGroup? playerControlCanvasGroup;
    public CanvasGroup? progressBar;

    // Scene references: each control and the placeholder shown in its place.
    public GameObject? incrementSlider;
    public GameObject? incrementSlider_Ghost;
    public GameObject? rotateButton;
    public GameObject? rotateButton_Ghost;
    public GameObject? redButton;
    public GameObject? redButton_Ghost;
    public GameObject? bonusLevelBanner;

    protected override void OnEnable()
    {
        EventManager.onLevelRequests += OnLevelRequests;
        EventManager.onWin += OnLevelEnd;
        EventManager.onPlayerKill += OnLevelEnd;
    }

    protected override void OnDisable()
    {
        EventManager.onLevelRequests -= OnLevelRequests;
        EventManager.onWin -= OnLevelEnd;
        EventManager.onPlayerKill -= OnLevelEnd;
    }

    public void OnLevelRequests(UiRequest request)
    {
        Show(incrementSlider, request.incrementalSlideButton);
        Show(incrementSlider_Ghost, !request.incrementalSlideButton);
        Show(rotateButton, request.rotationButton);
        Show(rotateButton_Ghost, !request.rotationButton);
        Show(redButton, request.redButton);
        Show(redButton_Ghost, !request.redButton);
        Show(bonusLevelBanner, request.bonus);
    }

    /// <summary>Fades the panel in, empty, with the blue slider back at its start as the level's pieces are; the level's own request follows when play starts.</summary>
    public void OnLevelLoad()
    {
        // A retry must not find the slider where the last try left it while its pieces stand at rest.
        if (incrementSlider?.GetComponent<Slider>() is { } slider && slider.Value != slider.MinValue) slider.Value = slider.MinValue;

        FadeIn(playerControlCanvasGroup);
        FadeIn(progressBar);
        if (playerControlCanvasGroup != null)
        {
            playerControlCanvasGroup.Interactable = true;
            playerControlCanvasGroup.BlocksRaycasts = true;
        }

        OnLevelRequests(noControls);
    }

    public void OnLevelEnd()
    {
        var group = playerControlCanvasGroup;
        if (group == null) return;
        group.Enabled = true;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Fade(group, 0f);
        if (progressBar != null)
        {
            progressBar.Enabled = true;
            Fade(progressBar, 0f);
        }
    }

    public void RedButton() => EventManager.current?.RedButton();

    public void RedButtonDown() => EventManager.current?.RedButtonDown();

    public void SlideValueChange(Slider slider) => EventManager.current?.SliderChange(slider.Value);

    /// <summary>Moves the blue slider; its change notification raises the slider event as a drag would.</summary>
    public void SetBlueSliderValue(float value)
    {
        var slider = incrementSlider?.GetComponent<Slider>();
        if (slider != null) slider.Value = value;
    }

    /// <summary>A quarter of a real second at any running time scale.</summary>
    private static float FadeSeconds => 0.25f * GameTime.TimeScale;

    private static void FadeIn(CanvasGroup? group)
    {
        if (group == null) return;
        Fade(group, 1f).OnComplete(() => group.Enabled = false);
    }

    // A newer fade replaces a running one, so a win followed by a kill still ends hidden.
    private static Tweener Fade(CanvasGroup group, float alpha)
    {
        Tweens.Kill(group);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, FadeSeconds).SetTarget(group);
    }

    private static void Show(GameObject? go, bool active) => go?.SetActive(active);
}
