/*
 * Checks the in-game control panel from both sides: hub events and level loads must switch
 * controls, placeholders and fades, and button or slider calls must come out as static
 * EventManager events. The constructor builds a panel in a fresh GameplayWorld, with one canvas
 * group on the panel's own object and one on a separate bar, and xUnit repeats that for each test
 * case. Tests then raise an event or call the panel, run frames where a fade is involved, and read
 * the objects back.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Gameplay;

public sealed class PlayerControlTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private readonly PlayerControl panel;
    private readonly CanvasGroup group;
    private readonly CanvasGroup bar;

    public PlayerControlTests()
    {
        var root = new GameObject("Panel");
        group = root.AddComponent<CanvasGroup>();
        // Both groups start transparent, so a later alpha of 1 can only come from a fade in.
        group.Alpha = 0f;
        bar = new GameObject("Bar").AddComponent<CanvasGroup>();
        bar.Alpha = 0f;
        panel = root.AddComponent<PlayerControl>();
        panel.playerControlCanvasGroup = group;
        panel.progressBar = bar;
        panel.incrementSlider = Child("Slider");
        panel.incrementSlider.AddComponent<Slider>();
        panel.incrementSlider_Ghost = Child("SliderGhost");
        panel.rotateButton = Child("Rotate");
        panel.rotateButton_Ghost = Child("RotateGhost");
        panel.redButton = Child("Red");
        panel.redButton_Ghost = Child("RedGhost");
        panel.bonusLevelBanner = Child("Banner");
        // The references are all assigned before this first step, so whatever the panel does in it
        // already finds them.
        w.Step();

        GameObject Child(string name) => new(name, root.Transform);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Joins the names of the active objects in the order of the array, so expected strings must
    /// list slider, rotate, red, banner. ActiveSelf ignores the parent's state.
    /// </summary>
    private string Shown()
    {
        var names = new List<string>();
        foreach (var go in new[]
                 {
                     panel.incrementSlider, panel.incrementSlider_Ghost, panel.rotateButton, panel.rotateButton_Ghost,
                     panel.redButton, panel.redButton_Ghost, panel.bonusLevelBanner,
                 })
        {
            if (go!.ActiveSelf) names.Add(go.Name);
        }

        return string.Join(" ", names);
    }

    /// <summary>
    /// A false flag shows the placeholder instead of the control, except for bonus, which has no
    /// placeholder: the first row therefore gives three names and the last one four.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "SliderGhost RotateGhost RedGhost")]
    [InlineData(true, false, true, false, "Slider RotateGhost Red")]
    [InlineData(false, true, true, true, "SliderGhost Rotate Red Banner")]
    [InlineData(true, true, true, true, "Slider Rotate Red Banner")]
    public void A_request_shows_each_control_or_its_placeholder(bool slider, bool rotate, bool red, bool bonus, string shown)
    {
        w.Hub.LevelRequests(new UiRequest { incrementalSlideButton = slider, rotationButton = rotate, redButton = red, bonus = bonus });
        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void Level_start_fades_in_over_a_real_quarter_second_showing_only_placeholders()
    {
        // Everything is requested first, so the placeholders seen after the load prove that it
        // replaced live controls.
        w.Hub.LevelRequests(new UiRequest { incrementalSlideButton = true, rotationButton = true, redButton = true, bonus = true });
        GameTime.TimeScale = 0.5f;
        panel.OnLevelLoad();
        Assert.Equal("SliderGhost RotateGhost RedGhost", Shown());
        Assert.True(group.Interactable && group.BlocksRaycasts);

        w.Host.RunFor(0.2f);
        Assert.InRange(group.Alpha, 0.1f, 0.999f);
        Assert.True(group.Enabled);
        // This makes 0.3 s in total, which at half time scale is only 0.15 s of game time. Full
        // alpha by now shows that the fade ignores the scale.
        w.Host.RunFor(0.1f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, bar.Alpha);
        Assert.False(group.Enabled);
        Assert.False(bar.Enabled);
    }

    [Fact]
    public void Win_then_kill_fades_the_panel_out_twice_and_it_stays_hidden_and_locked()
    {
        panel.OnLevelLoad();
        w.Host.RunFor(0.5f);

        w.Hub.Win();
        w.Host.RunFor(0.1f);
        // The kill comes 0.1 s after the win, and both groups must still be enabled for a fade;
        // the end state must be the same as after a single one.
        w.Hub.OnKill();
        Assert.True(group.Enabled && bar.Enabled);
        w.Host.RunFor(0.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, bar.Alpha);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void Buttons_and_the_slider_become_hub_events()
    {
        var heard = new List<string>();
        void Click() => heard.Add("click");
        void Down() => heard.Add("down");
        void Slide(float v) => heard.Add($"slide {v}");
        EventManager.onRedButtonClick += Click;
        EventManager.onRedButtonDown += Down;
        EventManager.onSliderChange += Slide;
        try
        {
            var slider = panel.incrementSlider!.GetComponent<Slider>()!;
            // This listener completes the path from slider to hub: setting the value fires
            // OnValueChanged, and SlideValueChange passes it on. One "slide" entry is expected, so
            // a second report would fail the test.
            slider.OnValueChanged.AddListener(_ => panel.SlideValueChange(slider));
            panel.RedButtonDown();
            panel.RedButton();
            panel.SetBlueSliderValue(0.75f);
            Assert.Equal(["down", "click", "slide 0.75"], heard);
        }
        finally
        {
            // The events are static and outlive the test, so the handlers come off even when an
            // assertion throws.
            EventManager.onRedButtonClick -= Click;
            EventManager.onRedButtonDown -= Down;
            EventManager.onSliderChange -= Slide;
        }
    }

    [Fact]
    public void A_new_level_or_a_retry_puts_the_blue_slider_back_at_its_start_and_says_so()
    {
        var heard = new List<float>();
        void Slide(float v) => heard.Add(v);
        EventManager.onSliderChange += Slide;
        try
        {
            var slider = panel.incrementSlider!.GetComponent<Slider>()!;
            slider.OnValueChanged.AddListener(_ => panel.SlideValueChange(slider));
            // Moves the slider off its start, so that the reset has a change to report.
            panel.SetBlueSliderValue(1f);

            panel.OnLevelLoad();

            Assert.Equal(slider.MinValue, slider.Value);
            Assert.Equal([1f, slider.MinValue], heard);
        }
        finally
        {
            EventManager.onSliderChange -= Slide;
        }
    }
}
