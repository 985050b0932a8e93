/*
 * Drives the garage strip in a running main scene and checks which of its sub-panels ends up
 * selected. Some tests set the scroll position and drag timer directly and call EndDrag, which
 * pins down the landing rule; others send pointer, key, wheel and gamepad input through the host's
 * frames to cover the whole path. The last tests follow the banner and the coin buttons as the
 * selection moves between categories. GarageScenario opens the garage and must do so before any
 * input is sent to it.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Economy;
using Rollway.Game.Flow;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Economy;

/// <summary>The garage strip: where it snaps, how drags and keys move it, what stops it, and the banner over it.</summary>
public sealed class GarageControlTests : IDisposable
{
    private readonly GarageScenario g = new();

    public void Dispose() => g.Dispose();

    private GarageControl Garage => g.Garage;

    /// <summary>
    /// Five sub-panels leave four gaps, so panel n rests at n / 4 of the scroll range: panel 3 at
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.75f)]
    [InlineData(4, 1f)]
    public void The_strip_opens_on_the_first_sub_panel_and_snaps_to_each_of_the_five(int subPanel, float position)
    {
        Garage.SetDirectOpenPanel(SkinType.VideoSkin);
        g.Open();
        Assert.Equal(0, Garage.SelectedSubPanelNumber);
        Assert.Equal(0f, Garage.SR!.HorizontalNormalizedPosition, 3);

        // Setting the number only chooses the target; the strip travels there over the following
        // frames, hence the four seconds before the position is read.
        Garage.SelectedSubPanelNumber = subPanel;
        g.S.Host.RunFor(4f);
        Assert.Equal(position, Garage.SR.HorizontalNormalizedPosition, 2);
        Assert.Equal(position, Garage.savedHorizontalValue, 2);
        var dots = Garage.ScrollIndicators!.Transform;
        for (var i = 0; i < dots.ChildCount; i++)
        {
            // Exactly one dot is lit, the one whose index is the selected sub-panel.
            Assert.Equal(i == subPanel ? Garage.scrollOnColor : Garage.scrollOffColor, dots.GetChild(i).GameObject.GetComponent<Engine.UI.Image>()!.Color);
        }
    }

    /// <summary>
    /// Rest positions are 0.25 apart, so the choice changes at the midpoints 0.125, 0.375, 0.625
    /// and 0.875: 0.6 still belongs to panel 2, while 0.63 goes to panel 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.124f, 0)]
    [InlineData(0.126f, 1)]
    [InlineData(0.6f, 2)]
    [InlineData(0.63f, 3)]
    [InlineData(0.874f, 3)]
    [InlineData(0.876f, 4)]
    [InlineData(1f, 4)]
    public void A_slow_drag_lands_on_the_nearest_sub_panel(float position, int expected)
    {
        g.Open();
        var drag = Garage.SR!.GetComponent<DragControl>()!;
        Garage.SR.HorizontalNormalizedPosition = position;
        // Half a second is long enough to count as a slow drag, so the position decides and the
        // 200 passed to EndDrag does not: at position 0 the strip stays on panel 0.
        drag.dragTimer = 0.5f;
        drag.EndDrag(200f);
        Assert.Equal(expected, Garage.SelectedSubPanelNumber);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, -1, 0)]
    [InlineData(4, 1, 4)]
    [InlineData(4, -1, 3)]
    public void A_flick_moves_one_sub_panel_and_stops_at_the_ends(int from, int direction, int expected)
    {
        g.OpenOn(from);
        var drag = Garage.SR!.GetComponent<DragControl>()!;
        // At 0.3 seconds the drag counts as a flick: the sign of the distance picks the neighbour,
        // positive for the next one, and the result is held within 0 to 4.
        drag.dragTimer = 0.3f;
        drag.EndDrag(direction * 50f);
        Assert.Equal(expected, Garage.SelectedSubPanelNumber);
    }

    [Fact]
    public void A_quick_swipe_of_the_mouse_moves_to_the_next_sub_panel_and_a_slow_one_to_the_nearest()
    {
        g.Open();
        // The pointer moves left by 120 pixels in 6 frames, which pulls the next sub-panel in.
        g.Drag(-120f, 6);
        Assert.Equal(1, Garage.SelectedSubPanelNumber);
        Assert.False(Garage.dragging);

        // Slowly most of a screen to the left: the strip lands where the finger left it.
        g.S.Host.RunFor(4f);
        g.Drag(-g.World.Platform.Screen.Width * 0.9f, 60);
        Assert.Equal(2, Garage.SelectedSubPanelNumber);
    }

    [Fact]
    public void Keys_wheel_and_shoulders_move_one_sub_panel_and_escape_goes_back()
    {
        g.Open();
        // The second press comes before the strip has had time to settle, and still counts: two
        // presses give panel 2.
        g.S.Host.Press(Key.Right);
        g.S.Host.Press(Key.Right);
        Assert.Equal(2, Garage.SelectedSubPanelNumber);
        g.S.Host.Press(Key.Left);
        Assert.Equal(1, Garage.SelectedSubPanelNumber);

        var input = g.World.Input;
        input.BeginFrame();
        // A negative wheel step moves forward, from panel 1 to 2.
        input.ScrollDelta = -1f;
        g.S.Host.Step();
        Assert.Equal(2, Garage.SelectedSubPanelNumber);
        input.BeginFrame();
        input.SetButton(GamepadButton.LeftShoulder, true);
        g.S.Host.Step();
        input.BeginFrame();
        // The release gets a frame of its own, and the count after it shows that one press and
        // release moved one sub-panel only.
        input.SetButton(GamepadButton.LeftShoulder, false);
        g.S.Host.Step();
        Assert.Equal(1, Garage.SelectedSubPanelNumber);

        // Enter does not start the level under the garage.
        g.S.Host.Press(Key.Enter);
        Assert.False(g.S.Main.Screens.GameBegan);
        g.S.Host.Press(Key.Escape);
        Assert.False(Garage.GameObject.ActiveSelf);
        Assert.True(g.S.Main.Home.Panel.IsOpen);
    }

    [Fact]
    public void While_a_random_unlock_runs_neither_drags_keys_nor_escape_move_anything()
    {
        g.SetCoins(1000);
        g.Open();
        g.Press(Garage.RandomUnLockButton!.GameObject);
        Assert.True(g.Sub(0).IsUnlocking);

        // All three inputs come while the unlock is running; the checks below show the number, the
        // scroll position and the open garage untouched by them.
        g.Drag(-300f, 4);
        g.S.Host.Press(Key.Right);
        g.S.Host.Press(Key.Escape);
        Assert.Equal(0, Garage.SelectedSubPanelNumber);
        Assert.Equal(0f, Garage.SR!.HorizontalNormalizedPosition, 3);
        Assert.False(Garage.dragging);
        Assert.True(Garage.GameObject.ActiveSelf);

        Assert.True(g.S.Host.RunUntil(() => !g.Sub(0).IsUnlocking, 5f));
        // Scrolling is given back when the unlock ends, and the same key that was ignored before
        // now moves the strip.
        Assert.True(Garage.SR.Horizontal);
        g.S.Host.Press(Key.Right);
        Assert.Equal(1, Garage.SelectedSubPanelNumber);
    }

    [Fact]
    public void From_chest_to_progression_the_banner_changes_its_text_but_not_its_colour()
    {
        g.OpenOn(1);
        g.S.Host.RunFor(1f);
        var banner = Garage.UnlockTypePanel!;
        Assert.Equal(GarageControl.ChestText, Garage.UnlockTypeText!.Value);
        Assert.Equal(Garage.VideoUnlockColor, banner.Color);

        Garage.SelectedSubPanelNumber = 2;
        for (var frame = 0; frame < 30; frame++)
        {
            g.S.Host.Step();
            // Alpha is levelled on both sides because the banner may fade while its text changes;
            // the colour beneath must hold in every one of the 30 frames.
            Assert.Equal(Garage.VideoUnlockColor.WithAlpha(1f), banner.Color.WithAlpha(1f));
        }

        Assert.Equal(GarageControl.ProgressText, Garage.UnlockTypeText.Value);
        Assert.Equal(1f, banner.Color.A);

        // On to the rare skins: a new colour and text; the coin buttons stay away.
        Garage.SelectedSubPanelNumber = 4;
        g.S.Host.RunFor(1f);
        Assert.Equal((Garage.legendarUnlockColor, GarageControl.VipText), (banner.Color, Garage.UnlockTypeText.Value));
        Assert.False(Garage.RandomUnLockButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Between_two_coin_sub_panels_the_banner_stays_as_it_is()
    {
        // Builds a garage of its own with two neighbouring coin sub-panels. The two numbers are a
        // first id and an end that is not included, so (9, 18) holds skins 9 to 17.
        var garage = GarageBuilder.Build(g.S.Main.Home.Panel.Transform, null, null,
            [new(SkinType.CoinSkin, 0, 9), new(SkinType.CoinSkin, 9, 18), new(SkinType.ChestboxSkin, 0, 6)]);
        garage.GameObject.SetActive(true);
        g.S.Host.RunFor(1f);
        var banner = garage.UnlockTypePanel!;
        var (colour, text) = (banner.Color, garage.UnlockTypeText!.Value);

        garage.SelectedSubPanelNumber = 1;
        for (var frame = 0; frame < 60; frame++)
        {
            g.S.Host.Step();
            // Alpha is compared too this time: between sub-panels of one category there is not
            // even a fade.
            Assert.Equal((colour, text), (banner.Color, garage.UnlockTypeText.Value));
        }

        Assert.True(garage.RandomUnLockButton!.GameObject.ActiveSelf);
        Assert.Equal([9, 10, 11, 12, 13, 14, 15, 16, 17], garage.SubPanels[1].GetComponent<SubGarageControl>()!.CharButtons.Select(b => b.SkinId));
    }
}
