namespace Rollway.Game.Platform;

/// <summary>The haptics library: preset patterns, a constant vibration, and stop.</summary>
public interface IHapticsLibrary
{
    void PlayPreset(HapticPreset preset);

    /// <summary>Amplitude and frequency are 0..1; duration in seconds.</summary>
    void PlayConstant(float amplitude, float frequency, float duration);

    void Stop();
}
