/*
 * Records a preset, constant or stop request as one value, leaving the fields that kind does not
 * use at zero or None.
 */
namespace Rollway.Game.Platform;

/// <summary>One request that reached the local haptics library.</summary>
public readonly record struct HapticEvent(HapticPreset Preset, float Amplitude, float Frequency, float Duration, bool IsStop)
{
    public static HapticEvent OfPreset(HapticPreset preset) => new(preset, 0f, 0f, 0f, false);

    public static HapticEvent OfConstant(float amplitude, float frequency, float duration) =>
        new(HapticPreset.None, amplitude, frequency, duration, false);

    /// <summary>
    /// IsStop alone tells this from OfConstant(0, 0, 0).
    /// </summary>
    public static HapticEvent OfStop() => new(HapticPreset.None, 0f, 0f, 0f, true);
}
