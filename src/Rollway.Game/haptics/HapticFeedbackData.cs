using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Haptics;

/// <summary>One named haptic group of the table: an intensity and a sharpness, tunable from the debug sliders.</summary>
public sealed class HapticFeedbackData
{
    public string group = "";
    public float intensity;
    public float sharpness;

    // Debug tuner sliders, set when the haptic tuner builds its panel.
    public Slider? intensitySlider;
    public Slider? sharpnessSlider;

    public void PlayHaptic() => GameController.Instance.TransientHaptic(intensity, sharpness, true, null, -1);

    public void SetIntensity()
    {
        if (intensitySlider != null) intensity = intensitySlider.Value;
    }

    public void SetSharpness()
    {
        if (sharpnessSlider != null) sharpness = sharpnessSlider.Value;
    }
}
