namespace Rollway.Game.Platform;

/// <summary>A backend's gamepad motors, if it has any.</summary>
public interface IRumble
{
    /// <summary>Runs the low- and high-frequency motors (0..1) for the given seconds; zero seconds stops them.</summary>
    void Rumble(float lowMotor, float highMotor, float seconds);
}
