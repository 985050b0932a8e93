/*
 * Checks how canvases and rectangles turn into screen pixels: scaler modes, anchors and pivots,
 * layout groups, the notch fitter, draw order and the layout pass. UiFixture supplies a world with
 * a scaled canvas and helpers that create elements on it. Tests set sizes or transforms, call Step
 * so that the pass places the rectangles, then read WorldRect or transform positions. Y grows
 * upwards from the bottom of the screen. Scaler values and draw lists are read without a step.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1536, 2048, 1f, 2048f / 1920f)]
    [InlineData(1536, 2048, 0f, 1536f / 1080f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void The_scaler_fits_the_reference_resolution_by_width_height_or_between(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Scaler.MatchWidthOrHeight = match;

        // The expected ratios are against 1080 by 1920. In the last case width gives 2 and height
        // gives 1, and a match of 0.5 yields their geometric mean, the square root of 2, not the
        // plain average 1.5.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, ui.Canvas.ReferenceSize.X, 2);
    }

    [Theory]
    [InlineData(1280, 720, ScreenMatchMode.FitInside, 720f / 1920f)]
    [InlineData(1280, 720, ScreenMatchMode.Cover, 1280f / 1080f)]
    [InlineData(540, 1400, ScreenMatchMode.FitInside, 0.5f)]
    public void Fit_inside_keeps_the_whole_layout_on_screen_and_cover_fills_it(int width, int height, ScreenMatchMode mode, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Scaler.ScreenMatchMode = mode;

        // Fit inside takes the smaller of the two ratios and cover the larger: 1280 by 720 gives
        // 0.375 for height and about 1.185 for width.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Constant_pixel_mode_ignores_the_screen()
    {
        using var ui = new UiFixture(1536, 2048);
        ui.Scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        ui.Scaler.ScaleFactor = 2;

        Assert.Equal(2f, ui.Canvas.ScaleFactor);
    }

    [Fact]
    public void Anchors_pivot_and_nesting_place_a_rectangle_in_screen_pixels()
    {
        using var ui = new UiFixture(1536, 2048);
        ui.Scaler.MatchWidthOrHeight = 1; // scale 2048 / 1920
        var panel = ui.Element("Panel", Vector2.Zero, Vector2.Zero);
        panel.Stretch(left: 100, bottom: 0, right: 100, top: 200);
        var badge = ui.Element("Badge", new Vector2(-10, -10), new Vector2(80, 40), panel.Transform);
        // Anchors the badge to the panel's top right corner. No pivot is passed and the checks
        // below find the position on the right edge, so the pivot follows the anchor here.
        badge.Set(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(80, 40));
        ui.Step();

        var k = 2048f / 1920f;
        var canvasWidth = 1536 / k;
        // Works in canvas units first and scales last: the canvas is 1440 wide, so the right edge
        // is 1330 units, or about 1418.67 pixels.
        var expectedRight = (canvasWidth - 100 - 10) * k;
        var expectedTop = (1920 - 200 - 10) * k;
        var r = badge.WorldRect;
        Assert.Equal(expectedRight, r.XMax, 2);
        Assert.Equal(expectedTop, r.YMax, 2);
        Assert.Equal(80 * k, r.Width, 2);
        Assert.Equal(expectedRight, badge.Transform.Position.X, 2);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_turn_the_rectangle_about_its_pivot()
    {
        using var ui = new UiFixture();
        var wheel = ui.Element("Wheel", new Vector2(0, -500), new Vector2(200, 100));
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        wheel.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Step();

        var r = wheel.WorldRect;
        // A quarter turn swaps 200 by 100 into 100 by 200, and the scale doubles both. The centre
        // stays at 960 - 500 = 460 because the pivot is in the middle.
        Assert.Equal(200, r.Width, 2);
        Assert.Equal(400, r.Height, 2);
        Assert.Equal(new Vector2(540, 460), r.Center);
    }

    [Fact]
    public void A_move_of_the_transform_becomes_the_anchored_position_and_survives_the_layout_pass()
    {
        using var ui = new UiFixture();
        var coin = ui.Element("Coin", Vector2.Zero, new Vector2(50, 50));
        ui.Step();

        // The canvas scale is 1 here, so 30 pixels are 30 units. The second step would pull the
        // coin back to the centre if the move had not been taken over as its anchored position.
        coin.Transform.Position += new Vector3(30, 40, 0);
        ui.Step();

        Assert.Equal(new Vector2(30, 40), coin.AnchoredPosition);
        Assert.Equal(570, coin.Transform.Position.X, 3);
    }

    [Fact]
    public void Safe_area_fitter_keeps_its_rectangle_clear_of_a_notch()
    {
        using var ui = new UiFixture();
        // Leaves the top 120 pixels of the 1920 to the notch. The element starts with no size, so
        // its final extent comes from the fitter alone.
        ui.World.Platform.Screen.SafeArea = new System.Drawing.RectangleF(0, 0, 1080, 1800);
        var safe = ui.Element("Safe", Vector2.Zero, Vector2.Zero);
        safe.GameObject.AddComponent<SafeAreaFitter>();
        ui.Step();

        Assert.Equal(1800, safe.WorldRect.YMax, 2);
        Assert.Equal(0, safe.WorldRect.Y, 2);
    }

    [Fact]
    public void Layout_groups_place_a_row_and_a_grid_from_the_top_left()
    {
        using var ui = new UiFixture();
        var row = ui.Element("Row", Vector2.Zero, new Vector2(500, 100));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var a = ui.Element("A", Vector2.Zero, new Vector2(100, 60), row.Transform);
        var b = ui.Element("B", Vector2.Zero, new Vector2(100, 80), row.Transform);
        var hidden = ui.Element("Hidden", Vector2.Zero, new Vector2(100, 80), row.Transform);
        // An inactive child must take no room. If it counted, the row would be 340 wide and start
        // at 370 instead of 430.
        hidden.GameObject.SetActive(false);

        var grid = ui.Element("Grid", new Vector2(0, -600), new Vector2(400, 400));
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(100, 100);
        cells.Spacing = new Vector2(10, 10);
        cells.Padding = UiPadding.All(5);
        var items = new RectTransform[5];
        for (var i = 0; i < items.Length; i++) items[i] = ui.Element("Cell" + i, Vector2.Zero, Vector2.One, grid.Transform);
        ui.Step();

        // Row: 220 wide in a 500 box, centred: starts at 540 - 250 + 140.
        Assert.Equal(430, a.WorldRect.X, 2);
        Assert.Equal(550, b.WorldRect.X, 2);
        Assert.Equal(960, b.WorldRect.Center.Y, 2);
        // Grid: three columns fit in 390; the fourth cell starts the second row.
        var gridLeft = 540 - 200 + 5;
        // The grid's centre is at 960 - 600 = 360, its top 200 higher, less the padding of 5. A
        // cell with its gap takes 110, so the second row starts 110 lower.
        var gridTop = 960 - 600 + 200 - 5;
        Assert.Equal(gridLeft + 220, items[2].WorldRect.X, 2);
        Assert.Equal(gridLeft, items[3].WorldRect.X, 2);
        Assert.Equal(gridTop - 110, items[3].WorldRect.YMax, 2);
        // The cells were created 1 by 1, so this size shows that the group sets it.
        Assert.Equal(new Vector2(100, 100), items[4].WorldRect.Size);
    }

    [Fact]
    public void Drawing_follows_the_hierarchy_depth_first_and_canvases_by_sort_order()
    {
        using var ui = new UiFixture();
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        var popup = ui.Box("Popup", Vector2.Zero, Vector2.One, overlay.Transform);
        var a = ui.Box("A", Vector2.Zero, Vector2.One);
        var a1 = ui.Box("A1", Vector2.Zero, Vector2.One, a.Transform);
        var b = ui.Box("B", Vector2.Zero, Vector2.One);
        var hidden = ui.Box("Hidden", Vector2.Zero, Vector2.One, b.Transform);
        hidden.GameObject.SetActive(false);
        var b1 = ui.Box("B1", Vector2.Zero, Vector2.One, b.Transform);
        // Gives the main canvas the higher order, so the overlay's popup comes first in the list
        // and is drawn beneath it.
        ui.Canvas.SortOrder = 1;
        var items = new List<UiDrawItem>();

        ui.World.GetSystem<UiCanvases>().BuildDrawList(items);
        Assert.Equal(new Graphic[] { popup, a, a1, b, b1 }, items.Select(i => i.Graphic));

        b.Transform.SetAsFirstSibling();
        // The same list is passed again and ends up with five entries, so building it replaces the
        // old content. Moving B to the front takes its child along.
        ui.World.GetSystem<UiCanvases>().BuildDrawList(items);
        Assert.Equal(new Graphic[] { popup, b, b1, a, a1 }, items.Select(i => i.Graphic));
    }

    // Anchors, pivots and sizes of a deep branch: stretched, cornered, off-centre pivots, a holder without a rectangle.
    [Theory]
    [InlineData(1080, 1920, 0.5f, false)]
    [InlineData(1536, 2048, 1f, false)]
    [InlineData(2400, 1080, 0f, true)]
    public void The_pass_places_a_deep_branch_as_each_rectangle_places_itself_after_sizes_and_screen_change(int width, int height, float match, bool resize)
    {
        using var ui = new UiFixture(width, height);
        ui.Scaler.MatchWidthOrHeight = match;
        var panel = ui.Element("Panel", Vector2.Zero, Vector2.Zero);
        panel.Stretch(left: 60, bottom: 200, right: 20, top: 90);
        panel.Pivot = new Vector2(0.2f, 0.7f);
        var column = ui.Element("Column", Vector2.Zero, Vector2.Zero, panel.Transform);
        column.AnchorMin = new Vector2(0.1f, 0.25f);
        column.AnchorMax = new Vector2(0.6f, 1f);
        // With anchors apart, the size is added to the span between them. On the 1080 by 1920
        // screen the panel is 1000 wide, the column's half of it is 500, and -30 leaves 470.
        column.SizeDelta = new Vector2(-30, 40);
        column.Pivot = new Vector2(1f, 0f);
        column.AnchoredPosition = new Vector2(12, -8);
        var corner = ui.Element("Corner", Vector2.Zero, Vector2.Zero, column.Transform);
        corner.Set(new Vector2(1, 1), new Vector2(-15, -25), new Vector2(120, 60), new Vector2(0.3f, 0.9f));
        var badge = ui.Element("Badge", new Vector2(7, 3), new Vector2(40, 40), corner.Transform);
        badge.AnchorMin = new Vector2(0, 0.5f);
        badge.AnchorMax = new Vector2(1, 0.5f);
        var holder = new GameObject("Holder", badge.Transform);
        var loose = ui.Element("Loose", new Vector2(5, 9), new Vector2(10, 10), holder.Transform);
        var rects = new[] { panel, column, corner, badge, loose };
        ui.Step();

        // Only the pass makes children follow their parents' new sizes and the screen.
        column.SizeDelta = new Vector2(-50, 10);
        corner.SizeDelta = new Vector2(200, 80);
        // Swaps width and height, which also changes the canvas scale from 2400 / 1080 to 1.
        if (resize) ui.World.Platform.Screen.Resize(height, width);
        ui.Step();

        // Copied into an array at once; a lazy query would read the positions after the loop below
        // and compare them with themselves.
        var placed = rects.Select(r => r.Transform.LocalPosition).ToArray();
        // Assigning the unchanged value makes a rectangle compute its own place, which serves as
        // the reference for the pass. The array lists parents before children.
        foreach (var r in rects) r.AnchoredPosition = r.AnchoredPosition;
        Assert.Equal(rects.Select(r => r.Transform.LocalPosition), placed);
        // Rules out a match in which nothing had been placed.
        Assert.NotEqual(Vector3.Zero, corner.Transform.LocalPosition);
    }

    [Fact]
    public void A_hidden_branch_is_left_as_it_is_and_placed_again_on_the_frame_it_shows()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(400, 300));
        var hidden = ui.Element("Hidden", Vector2.Zero, Vector2.Zero, panel.Transform);
        hidden.Stretch();
        var tip = ui.Element("Tip", Vector2.Zero, new Vector2(20, 20), hidden.Transform);
        tip.Set(new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
        hidden.GameObject.SetActive(false);
        ui.Step();
        var before = tip.Transform.LocalPosition;

        panel.SizeDelta = new Vector2(800, 600);
        ui.Step();
        // The tip keeps the place it had in the 400 by 300 panel although the panel has doubled,
        // because the pass skips inactive branches.
        Assert.Equal(before, tip.Transform.LocalPosition);

        hidden.GameObject.SetActive(true);
        ui.Step();
        // Once shown, the stretched parent takes the new 800 by 600 size in that same frame, so
        // its top right corner lies 400 and 300 from the panel's centre.
        Assert.Equal(new Vector3(400, 300, 0), tip.Transform.Position - panel.Transform.Position);
    }
}
