using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Keyboard and gamepad on the control panel: they work the wheel, the blue slider and the red button
/// exactly as the pointer does, through the world's <see cref="Bindings"/>, and only while that control is shown
/// and the panel takes input.</summary>
/// <remarks>
/// Wheel: a held key (or the stick) circles a held virtual pointer round the hub from the press on. A key let go
/// within <see cref="tapSeconds"/> is a tap: the wheel goes on to the next snap angle that way (see <see cref="WheelSnap"/>)
/// and is let go there. The slider moves while its keys are held; the red button goes down and up with its key.
/// A modal screen that holds the keys silences them all.
/// </remarks>
public sealed class PanelKeys : Component
{
    // Tuning.
    public float wheelDegreesPerSecond = 270f;
    public float tapSeconds = 0.2f;
    public float tapSettleDegreesPerSecond = 360f;
    public float sliderRangePerSecond = 0.8f;
    public float stickDeadZone = 0.2f;

    // Scene references; found when left empty.
    public PlayerControl? panel;
    public Steering? wheel;

    private bool turning;
    private bool redHeld;
    private float heldFor;
    private float pressAngle;
    private int tapDirection;
    private bool settling;
    private float settleTarget;

    protected override void Update()
    {
        panel ??= World.Require().FindObjectOfType<PlayerControl>();
        // Hidden wheels count: a level without one would otherwise search the scene every frame.
        if (wheel == null || !wheel.IsAlive) wheel = World.Require().FindObjectOfType<Steering>(includeInactive: true);
        var dt = GameTime.UnscaledDeltaTime;
        var silent = ModalInput.IsHeld;
        var bindings = Bindings.Current;

        Wheel(bindings, silent, dt);
        Slider(bindings, silent, dt);
        RedButton(bindings, silent);
    }

    protected override void OnDisable()
    {
        if (turning || settling) wheel?.EndVirtualTurn();
        turning = false;
        settling = false;
        redHeld = false;
    }

    private void Wheel(Bindings bindings, bool silent, float dt)
    {
        var usable = wheel != null && wheel.UI_Element != null && Usable(wheel.UI_Element.GameObject);
        if (!usable || silent)
        {
            if (turning || settling) wheel?.EndVirtualTurn();
            turning = false;
            settling = false;
            return;
        }

        var direction = bindings.Axis(GameAction.WheelLeft, GameAction.WheelRight, stickDeadZone);
        if (direction != 0f)
        {
            var sign = MathF.Sign(direction);
            // Only keys and buttons tap; a stick turns as far as it is pushed.
            var digital = bindings.IsDigitalHeld(sign > 0 ? GameAction.WheelRight : GameAction.WheelLeft);
            if (!turning)
            {
                heldFor = 0f;
                // A tap while a tap still turns the wheel the same way goes one snap further.
                pressAngle = settling && MathF.Sign(settleTarget - Steering.wheelAngle) == sign ? settleTarget : Steering.wheelAngle;
                tapDirection = digital ? sign : 0;
            }
            else if (tapDirection != sign || !digital)
            {
                tapDirection = 0;
            }

            turning = true;
            settling = false;
            heldFor += dt;
            wheel!.VirtualTurn(direction * wheelDegreesPerSecond * dt);
            return;
        }

        if (turning)
        {
            turning = false;
            if (tapDirection != 0 && heldFor <= tapSeconds + 1e-3f)
            {
                settling = true;
                settleTarget = WheelSnap.Next(World.Require(), pressAngle, tapDirection);
            }
            else
            {
                wheel!.EndVirtualTurn();
            }
        }

        if (settling) Settle(dt);
    }

    private void Settle(float dt)
    {
        var gap = settleTarget - Steering.wheelAngle;
        var step = tapSettleDegreesPerSecond * dt;
        if (MathF.Abs(gap) > step)
        {
            wheel!.VirtualTurn(MathF.Sign(gap) * step);
            return;
        }

        wheel!.VirtualTurn(gap);
        wheel.EndVirtualTurn();
        settling = false;
    }

    private void Slider(Bindings bindings, bool silent, float dt)
    {
        var control = panel?.incrementSlider;
        if (silent || control == null || !Usable(control)) return;
        var direction = bindings.Axis(GameAction.SliderDown, GameAction.SliderUp, stickDeadZone);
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

    private void RedButton(Bindings bindings, bool silent)
    {
        var control = panel?.redButton;
        var held = !silent && bindings.IsHeld(GameAction.RedButton);
        var usable = control != null && Usable(control);
        if (held && !redHeld && usable)
        {
            redHeld = true;
            panel!.RedButtonDown();
        }
        else if (!held && redHeld)
        {
            redHeld = false;
            if (usable && !silent) panel!.RedButton();
        }
    }

    private static bool Usable(GameObject control) => control.ActiveInHierarchy && CanvasGroup.AllowsInteraction(control);
}
