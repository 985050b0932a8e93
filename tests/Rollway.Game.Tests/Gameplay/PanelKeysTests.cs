/*
 * Checks that PanelKeys turns held and tapped keys into wheel, slider and red button actions on a
 * PlayerControl panel. The constructor builds the panel, subscribes recorders to the static
 * events, steps once and then asks for all three controls to be shown. Tests feed keys through
 * Hold or frame by frame, and compare the recorded events, the last steering angle and the
 * slider's value. The wheel angles and the events are static, so the constructor resets the angles
 * and Dispose removes the handlers.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Tests.Gameplay;

public sealed class PanelKeysTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private readonly List<string> heard = [];
    private readonly PlayerControl panel;
    private readonly CanvasGroup group;
    private readonly Slider slider;

    public PanelKeysTests()
    {
        // These fields are static and would otherwise carry an angle over from an earlier test,
        // throwing off the absolute angles checked here.
        Steering.wheelAngle = 0f;
        Steering.wheelPrevAngle = 0f;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = new GameObject("Panel", canvas.Transform);
        root.AddComponent<RectTransform>();
        group = root.AddComponent<CanvasGroup>();
        panel = root.AddComponent<PlayerControl>();
        panel.playerControlCanvasGroup = group;
        panel.incrementSlider = Control("Slider", root);
        slider = panel.incrementSlider.AddComponent<Slider>();
        // Passes slider changes on to the panel, the route by which moving the slider ends up as
        // an onSliderChange event.
        slider.OnValueChanged.AddListener(_ => panel.SlideValueChange(slider));
        panel.redButton = Control("Red", root);
        panel.rotateButton = Control("Rotate", root);
        var wheel = panel.rotateButton.AddComponent<Steering>();
        wheel.UI_Element = panel.rotateButton.AddComponent<Image>();
        root.AddComponent<PanelKeys>();

        EventManager.onSteering += Steered;
        EventManager.onSliderChange += Slid;
        EventManager.onRedButtonDown += Down;
        EventManager.onRedButtonClick += Click;
        // The step lets the new components start before the request that shows the controls is
        // raised.
        w.Step();
        w.Hub.LevelRequests(new UiRequest { incrementalSlideButton = true, rotationButton = true, redButton = true });

        static GameObject Control(string name, GameObject parent)
        {
            var go = new GameObject(name, parent.Transform);
            go.AddComponent<RectTransform>();
            return go;
        }
    }

    public void Dispose()
    {
        // Static events would keep this instance alive and go on calling it during later tests if
        // the handlers stayed attached.
        EventManager.onSteering -= Steered;
        EventManager.onSliderChange -= Slid;
        EventManager.onRedButtonDown -= Down;
        EventManager.onRedButtonClick -= Click;
        w.Dispose();
    }

    /// <summary>
    /// NaN matches no expected angle, so a test in which no steering event arrives fails instead of
    /// passing on a default of 0.
    /// </summary>
    private float lastSteer = float.NaN;

    private void Steered(float a)
    {
        heard.Add("steer");
        lastSteer = a;
    }

    private void Slid(float v) => heard.Add($"slide {v:0.##}");

    private void Down() => heard.Add("down");

    private void Click() => heard.Add("click");

    /// <summary>
    /// Steps once before returning, so the piece is running before a key is pressed and its snap
    /// angles can guide a tap.
    /// </summary>
    private Rotate Rotator(float scale, float[] snaps)
    {
        var rotate = new GameObject("Piece").AddComponent<Rotate>();
        rotate.z = true;
        rotate.snap = true;
        rotate.rangePrecision = 10f;
        rotate.rotationScale = scale;
        rotate.valuesToSnap = [.. snaps];
        w.Step();
        return rotate;
    }

    /// <summary>
    /// Sets the key afresh in each frame, then runs one more frame with it up. A hold of 1 second
    /// is therefore 60 held frames and one release frame.
    /// </summary>
    private void Hold(InputKey key, float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            w.World.Input.BeginFrame();
            w.World.Input.SetKey(key, true);
            w.Step();
        }

        w.World.Input.BeginFrame();
        w.World.Input.SetKey(key, false);
        w.Step();
    }

    [Fact]
    public void Holding_right_turns_the_wheel_clockwise_as_a_held_drag_and_letting_go_releases_it()
    {
        Hold(InputKey.Right, 1f);
        // Sixty held frames and the release frame each send one steering event. At 4.5 degrees a
        // frame the wheel ends near 270, and half a second to the left brings it back to about
        // 135.
        Assert.Equal(61, heard.Count(h => h == "steer"));
        Assert.InRange(Steering.wheelAngle, 240f, 271f);
        Assert.False(panel.rotateButton!.GetComponent<Steering>()!.wheelBeingHeld);

        heard.Clear();
        Hold(InputKey.Left, 0.5f);
        Assert.InRange(Steering.wheelAngle, 90f, 150f);
    }

    [Fact]
    public void Space_presses_and_releases_the_red_button_and_up_moves_the_slider()
    {
        Hold(InputKey.Space, 0.2f);
        Assert.Equal(["down", "click"], heard);

        heard.Clear();
        Hold(InputKey.Up, 0.5f);
        // The slider moves 0.8 a second, so half a second gives 0.4.
        Assert.Equal(0.4f, slider.Value, 0.01f);
        Assert.Equal("slide 0.4", heard[^1]);
    }

    [Fact]
    public void Keys_do_nothing_for_hidden_controls_or_a_locked_panel()
    {
        // A request with no flags set hides the controls. The second half shows two of them again
        // but makes the group non-interactive, which must silence the keys just the same.
        w.Hub.LevelRequests(new UiRequest());
        Hold(InputKey.Space, 0.2f);
        Hold(InputKey.Right, 0.2f);
        Assert.Empty(heard);

        w.Hub.LevelRequests(new UiRequest { redButton = true, rotationButton = true });
        group.Interactable = false;
        Hold(InputKey.Space, 0.2f);
        Hold(InputKey.D, 0.2f);
        Assert.Empty(heard);
    }

    [Fact]
    public void Rebound_keys_work_the_panel_and_the_keys_they_replaced_no_longer_do()
    {
        var bindings = Bindings.Current;
        // Slot 0 holds Right for the wheel and Space for the button, so replacing it must silence
        // both of those keys.
        Assert.True(bindings.TryBindKey(GameAction.WheelRight, 0, InputKey.L, out _));
        Assert.True(bindings.TryBindKey(GameAction.RedButton, 0, InputKey.Enter, out _));

        Hold(InputKey.Right, 0.5f);
        Hold(InputKey.Space, 0.2f);
        Assert.Empty(heard);

        Hold(InputKey.L, 0.5f);
        Assert.InRange(Steering.wheelAngle, 120f, 136f);
        heard.Clear();
        Hold(InputKey.Enter, 0.2f);
        Assert.Equal(["down", "click"], heard);
    }

    /// <summary>
    /// The target is the next snap angle in the key's direction, converted to wheel degrees by the
    /// piece's scale: a piece angle of 90 at scale 0.5 needs 45 on the wheel. With 120 as the sole
    /// snap, turning left goes to 120 - 360 = -240. With a snap at 20 the tap must stop there,
    /// though nine held frames at 4.5 would reach 40.5.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0f, 90f, 180f, 270f }, InputKey.Right, 90f)]
    [InlineData(1f, new[] { 0f, 90f, 180f, 270f }, InputKey.Left, -90f)]
    [InlineData(1f, new[] { 120f }, InputKey.Right, 120f)]
    [InlineData(1f, new[] { 120f }, InputKey.A, -240f)]
    [InlineData(0.5f, new[] { 0f, 90f, 180f, 270f }, InputKey.D, 45f)]
    [InlineData(-1f, new[] { 0f, 90f, 180f, 270f }, InputKey.Right, 90f)]
    [InlineData(1f, new[] { 0f, 20f }, InputKey.Right, 20f)]
    public void A_tap_turns_the_wheel_on_to_the_next_snap_angle_that_way_and_lets_it_go_there(float scale, float[] snaps, InputKey key, float expected)
    {
        var piece = Rotator(scale, snaps);

        Hold(key, 0.15f);
        // The key is already up; these frames let the wheel travel the rest of the way by itself.
        w.Step(90);

        Assert.Equal(expected, lastSteer, 0.05f);
        Assert.False(panel.rotateButton!.GetComponent<Steering>()!.wheelBeingHeld);
        piece.ManualTarget(out var snapped);
        Assert.True(snapped);
    }

    [Fact]
    public void Without_a_snapping_piece_a_tap_turns_a_quarter_and_a_second_tap_during_the_first_goes_one_further()
    {
        var hidden = Rotator(1f, [45f]);
        // An inactive piece must not guide the tap. If it did, the wheel would stop at its snap of
        // 45 instead of making quarter turns.
        hidden.GameObject.SetActive(false);

        Hold(InputKey.Right, 0.1f);
        w.Step(2);
        // The first tap is still on its way to 90, so this one moves the target on to 180.
        Hold(InputKey.Right, 0.1f);
        w.Step(90);

        Assert.Equal(180f, lastSteer, 0.05f);
    }

    [Fact]
    public void A_hold_turns_the_wheel_evenly_from_the_press_and_stops_where_it_is_let_go()
    {
        Rotator(1f, [0f, 90f, 180f, 270f]);
        var angles = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            w.World.Input.BeginFrame();
            w.World.Input.SetKey(InputKey.Right, true);
            w.Step();
            angles.Add(lastSteer);
        }

        w.World.Input.BeginFrame();
        w.World.Input.SetKey(InputKey.Right, false);
        // The extra frames show that the wheel stays at 30 * 4.5 = 135 and does not drift on to 90
        // or 180.
        w.Step(30);

        for (var i = 1; i < angles.Count; i++) Assert.Equal(4.5f, angles[i] - angles[i - 1], 0.01f);
        // The first frame already turns by the full step, so there is no delay while a tap is told
        // from a hold.
        Assert.Equal(4.5f, angles[0], 0.01f);
        // Past the tap's time the wheel is let go where the key left it, between two snap angles.
        Assert.Equal(135f, lastSteer, 0.05f);
    }
}
