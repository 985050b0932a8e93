using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Gameplay;

/// <summary>Keyboard and gamepad on the control panel: they work the wheel, the blue slider and the red button
/// exactly as the pointer does, and only while that control is shown and the panel takes input.</summary>
/// <remarks>
/// Wheel: Left/Right or A/D, or the left stick, circle a held virtual pointer round the hub.
/// Slider: Up/Down or W/S, or the right stick. Red button: Space or the gamepad's south button.
/// While a modal screen holds the keys they let go and do nothing.
/// </remarks>
public sealed class PanelKeys : Component
{
    // Tuning.
    public float wheelDegreesPerSecond = 270f;
    public float sliderRangePerSecond = 0.8f;
    public float stickDeadZone = 0.2f;

    // Scene references; found when left empty.
    public PlayerControl? panel;
    public Steering? wheel;

    private bool turning;
    private bool redHeld;

    protected override void Update()
    {
        if (ModalInput.IsHeld)
        {
            LetGo();
            return;
        }

        var input = World.Require().Input;
        panel ??= World.Require().FindObjectOfType<PlayerControl>();
        // Hidden wheels count: a level without one would otherwise search the scene every frame.
        if (wheel == null || !wheel.IsAlive) wheel = World.Require().FindObjectOfType<Steering>(includeInactive: true);
        var dt = GameTime.UnscaledDeltaTime;

        Wheel(input, dt);
        Slider(input, dt);
        RedButton(input);
    }

    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        if (turning) wheel?.EndVirtualTurn();
        turning = false;
        redHeld = false;
    }

    private void Wheel(InputState input, float dt)
    {
        var direction = Axis(input, InputKey.Right, InputKey.D, InputKey.Left, InputKey.A, GamepadAxis.LeftX);
        var usable = wheel != null && wheel.UI_Element != null && Usable(wheel.UI_Element.GameObject);
        if (usable && direction != 0f)
        {
            turning = true;
            wheel!.VirtualTurn(direction * wheelDegreesPerSecond * dt);
        }
        else if (turning)
        {
            turning = false;
            wheel?.EndVirtualTurn();
        }
    }

    private void Slider(InputState input, float dt)
    {
        var control = panel?.incrementSlider;
        if (control == null || !Usable(control)) return;
        var direction = Axis(input, InputKey.Up, InputKey.W, InputKey.Down, InputKey.S, GamepadAxis.RightY);
        if (direction == 0f) return;
        var slider = control.GetComponent<Slider>();
        if (slider == null) return;
        var span = slider.MaxValue - slider.MinValue;
        var step = direction * sliderRangePerSecond * span * dt;
        var next = Math.Clamp(slider.Value + step, slider.MinValue, slider.MaxValue);
        // Whole-number sliders still move: at least one unit per press-and-hold frame.
        if (slider.WholeNumbers && next == slider.Value) next = Math.Clamp(slider.Value + MathF.Sign(direction), slider.MinValue, slider.MaxValue);
        if (next != slider.Value) panel!.SetBlueSliderValue(next);
    }

    private void RedButton(InputState input)
    {
        var control = panel?.redButton;
        var held = input.IsKeyHeld(InputKey.Space) || input.IsButtonHeld(GamepadButton.South);
        var usable = control != null && Usable(control);
        if (held && !redHeld && usable)
        {
            redHeld = true;
            panel!.RedButtonDown();
        }
        else if (!held && redHeld)
        {
            redHeld = false;
            if (usable) panel!.RedButton();
        }
    }

    /// <summary>+1, −1 or 0 from two key pairs, else the stick beyond its dead zone (sticks read up as positive).</summary>
    private float Axis(InputState input, InputKey plus, InputKey plusAlt, InputKey minus, InputKey minusAlt, GamepadAxis stick)
    {
        var keys = (input.IsKeyHeld(plus) || input.IsKeyHeld(plusAlt) ? 1f : 0f) - (input.IsKeyHeld(minus) || input.IsKeyHeld(minusAlt) ? 1f : 0f);
        if (keys != 0f) return keys;
        if (!input.GamepadConnected) return 0f;
        var value = input.GetAxis(stick);
        return MathF.Abs(value) < stickDeadZone ? 0f : value;
    }

    private static bool Usable(GameObject control) => control.ActiveInHierarchy && CanvasGroup.AllowsInteraction(control);
}
