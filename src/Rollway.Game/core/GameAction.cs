namespace Rollway.Game.Core;

/// <summary>What the player can do with a key or a gamepad input; <see cref="Bindings"/> says which inputs do it.</summary>
public enum GameAction
{
    WheelLeft,
    WheelRight,
    SliderUp,
    SliderDown,
    RedButton,
    Confirm,
    Pause,
    Restart,
    Controls,
    Back,
}
