/*
 * Wraps an engine slider and passes its change notifications to a replaceable action without
 * arguments. Awake and Initialize both look for the slider and call Bind, so whichever first finds
 * one subscribes. Each change then goes through OnValueChange, which reads the current
 * onValueChange, so a later Initialize swaps the action without subscribing again.
 */
using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;

namespace Rollway.Game.Screens;

/// <summary>A tester's slider with a title line and a value line; runs its action whenever the value moves.</summary>
public sealed class IGE_Slider : Component
{
    // Scene data.
    public string group = "";
    public Slider? slider;
    public Text? sliderTitle;
    public Text? sliderValueText;
    public bool selfValue;

    public Action? onValueChange;
    public bool isInitialized;

    private Action<float>? changed;

    public void Initialize(string title, string valueText, float minValue, float maxValue, float currentValue, Action? action)
    {
        onValueChange = action;
        isInitialized = true;
        Log.Info($"Tester slider '{title}' runs {action?.Method.Name ?? "nothing"}");
        slider ??= GetComponent<Slider>();
        Bind();
        SetSliderTitle(title);
        SetSliderRange(minValue, maxValue, currentValue);
        // Written last, so it replaces any text that a notification wrote while the range was
        // being set.
        SetSliderValueText(valueText);
    }

    public void SetSliderRange(float min, float max, float current)
    {
        if (slider == null) return;
        // The limits go in before the value, so the value meets the new range rather than the
        // previous one.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = current;
    }

    public void SetSliderTitle(string title)
    {
        if (sliderTitle != null) sliderTitle.Value = title;
    }

    public void SetSliderValueText(string text)
    {
        if (sliderValueText != null) sliderValueText.Value = text;
    }

    public void SetSliderValue(float value)
    {
        if (slider != null) slider.Value = value;
    }

    public void OnValueChange()
    {
        onValueChange?.Invoke();
        // Runs after the action, so with selfValue on this text wins over one the action wrote;
        // 0.456 shows as 0.46.
        if (selfValue && slider != null) SetSliderValueText(slider.Value.ToString("0.00", CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        slider ??= GetComponent<Slider>();
        Bind();
    }

    // Once per slider: the notification stays bound for the object's life.
    private void Bind()
    {
        // A non-null handler marks the subscription as made, so a second call cannot make one
        // change run the action twice.
        if (changed != null || slider == null) return;
        changed = _ => OnValueChange();
        slider.OnValueChanged.AddListener(changed);
    }
}
