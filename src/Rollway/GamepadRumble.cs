using Rollway.Engine.Raylib;
using Rollway.Game.Platform;

namespace Rollway;

/// <summary>The window's gamepad motors behind the game's haptics; without a pad the requests go nowhere.</summary>
internal sealed class GamepadRumble(RaylibInput input) : IRumble
{
    public void Rumble(float lowMotor, float highMotor, float seconds) => input.Vibrate(lowMotor, highMotor, seconds);
}
