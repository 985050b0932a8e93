/*
 * Clones the slider prefab twice per haptic group and links each clone to that group's data in
 * both directions: the data keeps the engine slider, and the data's own setter becomes the
 * slider's action. InitializeSliders walks the groups and Create makes each row under the content
 * object. The isInitialized flag turns repeat calls into no-ops, so rows are not doubled.
 */
using Rollway.Engine.Core;
using Rollway.Game.Haptics;

namespace Rollway.Game.Screens;

/// <summary>The tester's haptic tuner: an intensity and a sharpness slider for every haptic group, built once.</summary>
public sealed class IGE_HapticHelper : Component
{
    // Scene references.
    public GameObject? contentObject;
    public GameObject? sliderPref;

    public bool isInitialized;

    public void InitializeSliders()
    {
        if (isInitialized) return;
        foreach (var data in HapticFeedbackManager.Instance.hapticFeedback)
        {
            if (data == null) continue;
            var intensity = Create();
            if (intensity != null)
            {
                // Stored before Initialize, because the setter takes no argument and setting the
                // starting value may already run it.
                data.intensitySlider = intensity.slider;
                intensity.Initialize(data.group + " itensity", Text(data.intensity), 0, 1, data.intensity, data.SetIntensity);
            }

            var sharpness = Create();
            if (sharpness != null)
            {
                data.sharpnessSlider = sharpness.slider;
                sharpness.Initialize(data.group + " sharpness", Text(data.sharpness), 0, 1, data.sharpness, data.SetSharpness);
            }
        }

        isInitialized = true;
    }

    private IGE_Slider? Create()
    {
        if (sliderPref == null) return null;
        var made = GameObject.Instantiate(sliderPref, contentObject?.Transform);
        made.SetActive(true);
        made.Transform.LocalScale = new System.Numerics.Vector3(1.5f);
        var slider = made.GetComponent<IGE_Slider>();
        // IGE_Slider searches only its own object, so a slider on a child has to be found here,
        // before Initialize binds to it.
        if (slider != null) slider.slider ??= made.GetComponentInChildren<Engine.UI.Slider>();
        return slider;
    }

    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
