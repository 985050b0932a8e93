/*
 * Covers placement and sizing that depend on the window's shape, along with button vibration and
 * the splash. Some tests run the full main scene through a scenario, resizing the screen before it
 * is built or while it runs; others put a single component in a bare game world. Each creates and
 * disposes its own world. Positions are compared after the layout has had its chance to run,
 * either on activation or after a few steps.
 */
using System.Drawing;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Flow;
using Rollway.Game.Kit;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Screens;

/// <summary>The canvases' scale rule, the home screen on a wide window, the press effect, the placement helpers and the splash.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Windows wider than tall use FitInside; portrait and square ones use MatchWidthOrHeight.
    /// Among the latter the match goes from 0 to 1 as the window gets squarer: 1000 by 1750 (0.57)
    /// still gives 0, and 1536 by 2048 (0.75) gives 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0f)]
    [InlineData(540, 960, ScreenMatchMode.MatchWidthOrHeight, 0f)]
    [InlineData(1536, 2048, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(1000, 1750, ScreenMatchMode.MatchWidthOrHeight, 0f)]
    [InlineData(1000, 1000, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(1280, 720, ScreenMatchMode.FitInside, 1f)]
    [InlineData(1920, 1080, ScreenMatchMode.FitInside, 1f)]
    [InlineData(2048, 1536, ScreenMatchMode.FitInside, 1f)]
    public void The_scale_rule_follows_the_window_shape(int width, int height, ScreenMatchMode mode, float match) =>
        Assert.Equal((mode, match), CanvasScaleHandler.RuleFor(width, height));

    [Fact]
    public void A_resized_window_gets_the_rule_of_its_new_shape()
    {
        using var s = new LevelFlowScenario();
        var scaler = s.Main.Screens.GetComponent<CanvasScaler>()!;
        Assert.Equal(ScreenMatchMode.MatchWidthOrHeight, scaler.ScreenMatchMode);
        // The scene is already running in portrait, so the new mode after one step shows that the
        // rule is applied again and not just at start.
        s.World.Platform.Screen.Resize(1920, 1080);
        s.Host.Step(1);
        Assert.Equal(ScreenMatchMode.FitInside, scaler.ScreenMatchMode);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_home_screen_stays_inside_the_window_and_clear_of_the_control_panel(int width, int height)
    {
        // The resize happens before the scene is built, so the home screen is laid out for this
        // size from the start.
        using var s = new LevelFlowScenario(beforeBuild: () => World.Require().Platform.Screen.Resize(width, height));
        s.Host.Step(2);
        var window = new UiRect(0, 0, width, height);
        var dock = s.Main.Controls.Panel.GetComponent<RectTransform>()!.WorldRect;
        var home = s.Main.Screens.HomePanel!.GameObject;
        var checkedAny = false;
        foreach (var part in Parts(home))
        {
            var rect = part.WorldRect;
            // Half a unit of slack on each side absorbs rounding in the layout.
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= window.XMax + 0.5f && rect.YMax <= window.YMax + 0.5f, $"{part.GameObject.Path} {rect} leaves {window}");
            Assert.False(Overlaps(rect, dock), $"{part.GameObject.Path} {rect} covers the control panel {dock}");
            checkedAny = true;
        }

        // Without this the test would pass on a home screen where no part was found.
        Assert.True(checkedAny);
    }

    /// <summary>
    /// The stored value reads the opposite way to a usual switch: 0 means vibration is on and 1
    /// means it is off.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_pressed_button_vibrates_only_while_vibration_is_on(int vibration, int expected)
    {
        var haptics = new RecordingHaptics();
        using var s = new LevelFlowScenario(beforeBuild: () => World.Require().Preferences.SetInt("Vibration", vibration));
        GameServices.Haptics = haptics;
        s.Host.Step(2);
        var button = s.Main.Screens.HomePanel!.GameObject.GetComponentsInChildren<Button>()[0];
        Assert.NotNull(button.GetComponent<UIButtonEffect>());
        s.Tap(button.GetComponent<RectTransform>()!.WorldRect.Center);
        Assert.Equal(expected, haptics.Played.FindAll(static t => t == ImpactType.Medium).Count);
    }

    /// <summary>
    /// Height over width picks the offsets: 2.0 and above gives -60 for both, 1.5 to 1.78 lowers
    /// the hint to -70, and 1.33 gives -30 for both.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, -60f, -60f)]
    [InlineData(1080, 2160, -60f, -60f)]
    [InlineData(1080, 1920, -60f, -70f)]
    [InlineData(1000, 1500, -60f, -70f)]
    [InlineData(1536, 2048, -30f, -30f)]
    public void The_control_panel_and_its_hint_sit_by_the_screen_aspect(int width, int height, float control, float tutorial)
    {
        using var t = new GameTestWorld();
        t.World.Platform.Screen.Resize(width, height);
        var host = new GameObject("Controls");
        // The host stays inactive until both rects are assigned, because the handle does its
        // placing on activation; no step follows before the check.
        host.SetActive(false);
        var handle = host.AddComponent<PlayerControlPositionHandle>();
        handle.rect_PlayerControl = new GameObject("Panel").AddComponent<RectTransform>();
        handle.rect_PlayerTutorial = new GameObject("Hint").AddComponent<RectTransform>();
        host.SetActive(true);
        Assert.Equal((new Vector2(0, control), new Vector2(0, tutorial)), (handle.rect_PlayerControl.AnchoredPosition, handle.rect_PlayerTutorial.AnchoredPosition));
    }

    /// <summary>
    /// A safe height of 1860 on a 1920 screen leaves 60 at the top. The bar still moves by the full
    /// safeAreaDistance, 80 - 100 = -20, and not by the 60; its x stays at 5.
    /// </summary>
    [Theory]
    [InlineData(1920f, 80f)]
    [InlineData(1860f, -20f)]
    public void The_safe_area_handle_moves_down_only_under_a_top_inset(float safeHeight, float y)
    {
        using var t = new GameTestWorld();
        t.World.Platform.Screen.Resize(1080, 1920);
        t.World.Platform.Screen.SafeArea = new RectangleF(0, 0, 1080, safeHeight);
        var rect = new GameObject("Bar").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(5, 80);
        rect.GameObject.AddComponent<SafeAreaHandle>().safeAreaDistance = 100;
        t.Step(2);
        Assert.Equal(new Vector2(5, y), rect.AnchoredPosition);
    }

    [Fact]
    public void The_splash_covers_the_start_and_is_gone_within_two_seconds()
    {
        using var t = new GameTestWorld();
        var splash = LayoutSetup.BuildSplash();
        Assert.True(splash.imgSplashColor!.ActiveSelf && splash.splashRect!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, SplashScreen.Overfill), splash.splashRect.SizeDelta);
        // After 54 steps the splash must still be there, so it cannot vanish too early either.
        t.Host.Step(54);
        Assert.True(splash.IsAlive);
        t.Host.RunUntil(() => !splash.IsAlive, 2f);
        Assert.False(splash.IsAlive);
        // RunUntil's limit counts from after those steps, so the world's clock is what holds the
        // whole splash under two seconds.
        Assert.True(t.World.Clock.Time < 2f);
    }

    /// <summary>
    /// Yields the buttons and the texts that have something to show; an empty label covers nothing
    /// and may lie anywhere.
    /// </summary>
    private static IEnumerable<RectTransform> Parts(GameObject home)
    {
        foreach (var button in home.GetComponentsInChildren<Button>()) yield return button.GetComponent<RectTransform>()!;
        foreach (var text in home.GetComponentsInChildren<Text>())
        {
            if (text.Value.Length > 0) yield return text.GetComponent<RectTransform>()!;
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private sealed class RecordingHaptics : IHaptics
    {
        public List<ImpactType> Played { get; } = [];

        public void PlayImpact(ImpactType type) => Played.Add(type);
    }
}
