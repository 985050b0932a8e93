using Rollway.Engine.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The keys that pause and restart a level in play, in one place: Escape or the gamepad's Start or Select pauses, R restarts.</summary>
public static class PauseKeys
{
    public static bool PausePressed(InputState input) =>
        input.IsKeyPressed(InputKey.Escape) || input.IsButtonPressed(GamepadButton.Start) || input.IsButtonPressed(GamepadButton.Select);

    public static bool RestartPressed(InputState input) => input.IsKeyPressed(InputKey.R);
}
