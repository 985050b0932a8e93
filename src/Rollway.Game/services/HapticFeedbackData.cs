namespace Rollway.Game.Services;

/// <summary>One named haptic group of the table: an intensity and a sharpness.</summary>
public sealed class HapticFeedbackData
{
    public string group = "";
    public float intensity;
    public float sharpness;
}
