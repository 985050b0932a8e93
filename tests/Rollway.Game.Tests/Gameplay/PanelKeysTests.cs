/*
 * Checks that the keyboard works the on-screen panel: a wheel, a slider and a red button. The
 * constructor builds the panel, wires the slider to it and subscribes to the hub's static events,
 * which write short words into one list. Tests hold a key for some time and compare that list with
 * the state of the controls. Dispose removes the handlers again.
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
        // The wheel's angles are static and would otherwise carry over from an earlier test.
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
        w.Step();
        // Controls take keys only once a level has asked for them, so all three are requested
        // here.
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
        EventManager.onSteering -= Steered;
        EventManager.onSliderChange -= Slid;
        EventManager.onRedButtonDown -= Down;
        EventManager.onRedButtonClick -= Click;
        w.Dispose();
    }

    private void Steered(float a) => heard.Add("steer");

    private void Slid(float v) => heard.Add($"slide {v:0.##}");

    private void Down() => heard.Add("down");

    private void Click() => heard.Add("click");

    /// <summary>
    /// Holds a key for the rounded number of frames at 60 a second, then runs one more frame with
    /// it up. For example, 0.2 seconds gives 12 frames down and 1 up.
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
        // One event for each of the 60 held frames, and one more for the release.
        Assert.Equal(61, heard.Count(h => h == "steer"));
        Assert.InRange(Steering.wheelAngle, 240f, 271f);
        Assert.False(panel.rotateButton!.GetComponent<Steering>()!.wheelBeingHeld);

        heard.Clear();
        Hold(InputKey.Left, 0.5f);
        // The turn starts from the angle the first hold left, not from zero.
        Assert.InRange(Steering.wheelAngle, 90f, 150f);
    }

    [Fact]
    public void Space_presses_and_releases_the_red_button_and_up_moves_the_slider()
    {
        Hold(InputKey.Space, 0.2f);
        Assert.Equal(["down", "click"], heard);

        heard.Clear();
        Hold(InputKey.Up, 0.5f);
        // Half a second moves the slider by 0.4, and the last event carries the value it ended on.
        Assert.Equal(0.4f, slider.Value, 0.01f);
        Assert.Equal("slide 0.4", heard[^1]);
    }

    [Fact]
    public void Keys_do_nothing_for_hidden_controls_or_a_locked_panel()
    {
        // An empty request hides the three controls.
        w.Hub.LevelRequests(new UiRequest());
        Hold(InputKey.Space, 0.2f);
        Hold(InputKey.Right, 0.2f);
        Assert.Empty(heard);

        w.Hub.LevelRequests(new UiRequest { redButton = true, rotationButton = true });
        // Here the controls are shown but their group is locked, so visibility alone is not
        // enough.
        group.Interactable = false;
        Hold(InputKey.Space, 0.2f);
        Hold(InputKey.D, 0.2f);
        Assert.Empty(heard);
    }
}
