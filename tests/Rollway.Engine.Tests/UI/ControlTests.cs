/*
 * Checks the slider and the scroll view with simulated pointer input and with values set by code.
 * A test opens a UiFixture, builds its control with MakeSlider or MakeStrip, sends taps and drags,
 * then reads the value, the rectangles or the recorded events. Rectangles are read after a frame
 * has run, so tests that set a value by code call ui.Step first, while Tap and Drag step frames
 * themselves. Positions are screen pixels given relative to Centre, with y growing upward.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Half of the fixture's default 1080 × 1920 screen, so a box placed on the canvas at offset
    /// zero has its middle here.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Builds a track 600 px long, x 240 to 840 on screen, with fill and handle as its children.
    /// The fill has no size and both its x anchors at 0, so it has no width until the slider gives
    /// it some.
    /// </summary>
    private static Slider MakeSlider(UiFixture ui, out RectTransform handle)
    {
        var track = ui.Box("Slider", Vector2.Zero, new Vector2(600, 60));
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = ui.Element("Fill", Vector2.Zero, Vector2.Zero, track.Transform);
        fill.GameObject.AddComponent<Image>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        handle = ui.Box("Handle", Vector2.Zero, new Vector2(60, 60), track.Transform).RectTransform;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void A_slider_notifies_for_a_drag_and_for_a_value_set_by_code()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out var handle);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        ui.Step();

        slider.Value = 0.25f;
        slider.Value = 0.25f;            // no change, no call
        // The silent setter must still move the handle: 0.5 of the track lies at 240 + 300 = 540,
        // checked below.
        slider.SetValueWithoutNotify(0.5f);
        ui.Step();
        Assert.Equal(540, handle.WorldRect.Center.X, 2);

        // Grab the handle and drag it 150 px right: a quarter of the 600 px track.
        ui.Drag(Centre, Centre + new Vector2(150, 0), steps: 3);
        // The three moves reach x 590, 640 and 690, and (690 - 240) / 600 = 0.75. The press at 540
        // matches the value 0.5 already held, so the calls heard come from the code's 0.25 and
        // from the moves.
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.25f, heard[0]);
        Assert.Equal(0.75f, heard[^1], 3);
        Assert.True(heard.Count >= 3);

        // A press on the track jumps there; beyond the end it stops at the maximum.
        ui.Tap(Centre + new Vector2(-150, 0));
        Assert.Equal(0.25f, slider.Value, 3);
        // The drag ends at x 1440, well past the track's end at 840, so the value is exactly 1 and
        // the fill's right edge stays at 840.
        ui.Drag(Centre + new Vector2(-150, 0), Centre + new Vector2(900, 0));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(840, slider.FillRect!.WorldRect.XMax, 2);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150, 0, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 150, 0, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0, 150, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0, 150, 0.25f)]
    public void A_press_on_the_track_sets_the_value_along_the_slider_direction(SliderDirection direction, float x, float y, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out var handle);
        // A square track gives the vertical directions the same 600 px length, so 150 px off the
        // centre is a quarter of the range on either axis: 0.5 + 0.25 or 0.5 - 0.25.
        slider.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 600);
        slider.Direction = direction;
        ui.Step();

        ui.Tap(Centre + new Vector2(x, y));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(Centre + new Vector2(x, y), Axis(direction, handle.WorldRect.Center, Centre), new Vector2Comparer());
    }

    /// <summary>
    /// Replaces the handle's coordinate across the slide with the centre's, so that the comparison
    /// judges only the axis the handle moves along.
    /// </summary>
    private static Vector2 Axis(SliderDirection direction, Vector2 handle, Vector2 centre) =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? handle with { Y = centre.Y } : handle with { X = centre.X };

    /// <summary>
    /// Compares positions to within 0.01 px, since layout arithmetic in floats need not land on the
    /// exact pixel. The constant hash keeps the rule that equal values share a hash code, which a
    /// tolerance would otherwise break.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Whole_numbers_round_and_the_range_clamps()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out _);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // 3.4 rounds to 3 and is heard; 3.2 also rounds to 3, so nothing changes and nothing is
        // heard. 42 clamps to 10, and NaN ends as 0, which is the minimum here.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        slider.Value = 42;
        slider.Value = float.NaN;

        Assert.Equal([3f, 10f, 0f], heard);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_drags()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out _);
        slider.Interactable = false;
        // Runs from one end of the track to the other, which would take an interactable slider
        // from 0 to 1.
        ui.Drag(Centre + new Vector2(-300, 0), Centre + new Vector2(300, 0));

        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// Builds a 1000 px wide view over 4000 px of content, which leaves 3000 px to scroll. The
    /// content is anchored to the view's left edge, so position 0 shows its start and scrolling
    /// makes its x negative. Inertia is off so that a release leaves the content where the drag put
    /// it.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content, Recorder Reports) MakeStrip(UiFixture ui)
    {
        var view = ui.Box("Strip", Vector2.Zero, new Vector2(1000, 400));
        view.GameObject.AddComponent<RectClip>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var reports = view.GameObject.AddComponent<Recorder>();
        var content = ui.Element("Content", Vector2.Zero, new Vector2(4000, 400), view.Transform);
        content.Set(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4000, 400));
        for (var i = 0; i < 4; i++) ui.Box("Page" + i, new Vector2(-1500 + (i * 1000), 0), new Vector2(900, 380), content.Transform);
        scroll.Content = content;
        scroll.Inertia = false;
        return (scroll, content, reports);
    }

    [Fact]
    public void A_scroll_view_position_is_read_and_written_by_code_and_moved_by_drags()
    {
        using var ui = new UiFixture();
        var (scroll, content, reports) = MakeStrip(ui);
        ui.Step();
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        // A third of the 3000 px range is 1000 px, hence the content's x of -1000.
        scroll.HorizontalNormalizedPosition = 1f / 3f;
        ui.Step();
        Assert.Equal(1f / 3f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(-1000, content.AnchoredPosition.X, 2);

        // A 300 px swipe to the left shows 300 px more of the strip: 0.1 of its 3000 px range.
        ui.Drag(Centre, Centre + new Vector2(-300, 0), steps: 6);
        Assert.Equal(1f / 3f + 0.1f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal("BeginDrag", reports.Events[1]);
        Assert.Equal("EndDrag", reports.Events[^1]);
        Assert.Equal((Centre, Centre + new Vector2(-300, 0)), reports.EndDrags[0]);

        // Dragging far to the right pulls the content back past its start; the position must end
        // at 0, not below it.
        ui.Drag(Centre, Centre + new Vector2(5000, 0));
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);

        // With horizontal movement off the content stays put, yet the drag is still dispatched:
        // the recorder counts a third end of drag.
        scroll.Horizontal = false;
        ui.Drag(Centre, Centre + new Vector2(-500, 0));
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(3, reports.EndDrags.Count);
    }

    [Fact]
    public void A_released_scroll_view_glides_to_a_stop_with_inertia()
    {
        using var ui = new UiFixture();
        var (scroll, _, _) = MakeStrip(ui);
        scroll.Inertia = true;
        ui.Drag(Centre, Centre + new Vector2(-300, 0), steps: 3);
        var atRelease = scroll.HorizontalNormalizedPosition;

        ui.Step(360);

        // 0.05 of the range is 150 px of travel after the release. The velocity is compared with
        // zero exactly, so the glide has to come to a full stop within the 360 frames, not merely
        // become slow.
        Assert.True(scroll.HorizontalNormalizedPosition > atRelease + 0.05f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Clipped_elements_outside_the_viewport_take_no_pointer()
    {
        using var ui = new UiFixture();
        var (_, content, _) = MakeStrip(ui);
        // The recorder sits on the page itself, apart from the one on the strip, so its list shows
        // only what the page receives.
        var far = content.Transform.GetChild(2).GameObject.AddComponent<Recorder>();
        ui.Step();

        // Page 2 sits at x 1040..1940 on screen: beyond the strip's right edge at 1040, and the screen's.
        ui.Tap(new Vector2(1060, 960));

        Assert.Empty(far.Events);
    }
}
