using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Game.Ghosts;

/// <summary>Everything that drives one frame of the world from outside: its real length, the time scale it began with, the screen and the player's hands.</summary>
public sealed class GhostFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    public float Delta;
    public float TimeScale = 1f;
    public int Width;
    public int Height;
    public float Dpi;
    public Vector2 Pointer;
    public bool PointerHeld;
    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] Buttons = new bool[ButtonCount];
    public readonly float[] Axes = new float[AxisCount];
    public float Scroll;
    public bool GamepadConnected;

    /// <summary>Reads the frame the world is running now; call it from an update of that frame.</summary>
    public void Capture(World world)
    {
        var clock = world.Clock;
        var screen = world.Platform.Screen;
        var input = world.Input;
        Delta = clock.UnscaledDeltaTime;
        TimeScale = clock.FrameTimeScale;
        Width = screen.Width;
        Height = screen.Height;
        Dpi = screen.Dpi;
        Pointer = input.PointerPosition;
        PointerHeld = input.PointerHeld;
        for (var i = 0; i < Keys.Length; i++) Keys[i] = input.IsKeyHeld((Key)i);
        for (var i = 0; i < Buttons.Length; i++) Buttons[i] = input.IsButtonHeld((GamepadButton)i);
        for (var i = 0; i < Axes.Length; i++) Axes[i] = input.GetAxis((GamepadAxis)i);
        Scroll = input.ScrollDelta;
        GamepadConnected = input.GamepadConnected;
    }

    /// <summary>Sets the clock and screen of <paramref name="world"/> for its next frame, and its input, or hands at rest without <paramref name="withHands"/>.</summary>
    public void Apply(World world, bool withHands)
    {
        world.Clock.TimeScale = TimeScale;
        var screen = world.Platform.Screen;
        if (screen.Width != Width || screen.Height != Height) screen.Resize(Width, Height);
        screen.Dpi = Dpi;
        var input = world.Input;
        input.BeginFrame();
        input.SetPointer(Pointer, withHands && PointerHeld);
        for (var i = 0; i < Keys.Length; i++) input.SetKey((Key)i, withHands && Keys[i]);
        for (var i = 0; i < Buttons.Length; i++) input.SetButton((GamepadButton)i, withHands && Buttons[i]);
        for (var i = 0; i < Axes.Length; i++) input.SetAxis((GamepadAxis)i, withHands ? Axes[i] : 0f);
        input.ScrollDelta = withHands ? Scroll : 0f;
        input.GamepadConnected = GamepadConnected;
    }

    public void CopyTo(GhostFrame other)
    {
        other.Delta = Delta;
        other.TimeScale = TimeScale;
        other.Width = Width;
        other.Height = Height;
        other.Dpi = Dpi;
        other.Pointer = Pointer;
        other.PointerHeld = PointerHeld;
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(Buttons, other.Buttons, Buttons.Length);
        Array.Copy(Axes, other.Axes, Axes.Length);
        other.Scroll = Scroll;
        other.GamepadConnected = GamepadConnected;
    }
}
