using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>The gear on the home screen and the column it unfolds: sound, vibration, privacy and the tester's tools.</summary>
/// <remarks>
/// While the gear turns, further presses only refresh the switches. The switches' buttons carry a canvas group,
/// so a switched-off setting dims the whole button. Durations follow the time scale at the press, so the
/// animation keeps its length on scaled time.
/// </remarks>
public sealed class SettingsPanel : Component
{
    public const string AudioKey = GameSound.AudioKey;
    public const string VibrationKey = "Vibration";

    /// <summary>The opacity of a switch whose setting is off.</summary>
    public const float OffOpacity = 0.7f;

    public bool SettingButtonOpen;
    public bool settingAnimationRunning;

    // Scene references.
    public Image? settingsImage;
    public Image? settingsButtonExpand;
    public Image? AudioButton;
    public Image? Vibrationbutton;
    public Image? GDPRButton;
    public Image? IGE_Button;

    /// <summary>The settings screen the privacy button opens.</summary>
    public GameObject? settingsScreen;

    /// <summary>The tester's tools the last button opens; the button hides while there are none.</summary>
    public GameObject? debugPanel;

    private Action? _rotationDone;

    public void SettingButtonPressed()
    {
        SettingsButtonsCheck();
        if (settingAnimationRunning) return;
        settingAnimationRunning = true;
        var scale = GameTime.TimeScale;
        if (SettingButtonOpen)
        {
            SettingButtonOpen = false;
            Rotate(0f, scale);
            if (settingsButtonExpand != null) settingsButtonExpand.Transform.DoScaleY(0f, 0.3f * scale).SetEase(Ease.InBack);
            Pop(AudioButton, 0f, 0.15f, 0.15f, Ease.InBack, scale);
            Pop(Vibrationbutton, 0f, 0.15f, 0.1f, Ease.InBack, scale);
            Pop(IGE_Button, 0f, 0.15f, 0.1f, Ease.InBack, scale);
            Pop(GDPRButton, 0f, 0.15f, 0f, Ease.InBack, scale);
            return;
        }

        SettingButtonOpen = true;
        RefreshToolsButton();
        Rotate(-90f, scale);
        if (settingsButtonExpand != null) settingsButtonExpand.Transform.DoScaleY(1f, 0.3f * scale).SetEase(Ease.OutBack);
        Pop(AudioButton, 1f, 0.15f, 0.2f, Ease.InBack, scale);
        Pop(Vibrationbutton, 1f, 0.15f, 0.05f, Ease.OutBack, scale);
        Pop(GDPRButton, 1f, 0.15f, 0.15f, Ease.OutBack, scale);
        Pop(IGE_Button, 1f, 0.15f, 0f, null, scale);
    }

    public void OnAudioButtonPressed()
    {
        Flip(AudioKey);
        GameSound.Apply();
        SettingsButtonsCheck();
    }

    public void OnVibratioonButtonPressed()
    {
        Flip(VibrationKey);
        SettingsButtonsCheck();
    }

    public void SettingsButtonsCheck()
    {
        var prefs = World.Require().Preferences;
        SetOpacity(AudioButton, prefs.GetInt(AudioKey, 0) != 0 ? OffOpacity : 1f);
        SetOpacity(Vibrationbutton, prefs.GetInt(VibrationKey, 0) != 0 ? OffOpacity : 1f);
    }

    public void OnGDPRButtonPressed() => settingsScreen?.SetActive(true);

    public void OnToolsButtonPressed() => debugPanel?.SetActive(true);

    /// <summary>The opacity a switch shows now: its canvas group's, or its own colour's without one.</summary>
    public static float OpacityOf(Image image) => image.GetComponent<CanvasGroup>()?.Alpha ?? image.Color.A;

    protected override void Awake() => _rotationDone = () => settingAnimationRunning = false;

    protected override void OnEnable()
    {
        SettingsButtonsCheck();
        RefreshToolsButton();
    }

    private void Rotate(float z, float scale)
    {
        if (settingsImage == null)
        {
            settingAnimationRunning = false;
            return;
        }

        settingsImage.Transform.DoLocalRotate(new Vector3(0, 0, z), 0.3f * scale).OnComplete(_rotationDone!);
    }

    private static void Pop(Image? target, float to, float duration, float delay, Ease? ease, float scale)
    {
        if (target == null) return;
        var tween = target.Transform.DoScale(to, duration * scale).SetDelay(delay * scale);
        if (ease is { } e) tween.SetEase(e);
    }

    /// <summary>Shows the tools button only with tools to open, and ends the column's backing a margin below its last button.</summary>
    private void RefreshToolsButton()
    {
        IGE_Button?.GameObject.SetActive(debugPanel != null);
        var last = debugPanel != null ? IGE_Button : GDPRButton;
        if (settingsButtonExpand?.GameObject.GetComponent<RectTransform>() is not { } back || last?.GameObject.GetComponent<RectTransform>() is not { } button) return;
        var bottom = button.AnchoredPosition.Y - (button.SizeDelta.Y * 0.5f) - BackingMargin;
        back.SizeDelta = back.SizeDelta with { Y = back.AnchoredPosition.Y - bottom };
    }

    private const float BackingMargin = 24f;

    private static void Flip(string key)
    {
        var prefs = World.Require().Preferences;
        prefs.SetInt(key, prefs.GetInt(key, 0) == 0 ? 1 : 0);
    }

    private static void SetOpacity(Image? image, float alpha)
    {
        if (image == null) return;
        if (image.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
        else image.Color = image.Color.WithAlpha(alpha);
    }
}
