/*
 * Plays the main scene through simulated touches and keys, on a world with in-memory preferences
 * and one catalogue of three code-built levels. The constructor registers the levels and then
 * builds the scene; each level is built only when it is loaded, and gets its ball wired to that
 * scene. Tap, Press and Drag feed input frame by frame, and Centre finds where on the screen a
 * control lies. The tests cover a whole round with its reward, the keyboard and help card, and the
 * memory allocated by steady play.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Flow;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Flow;

/// <summary>The main scene played headless through the pointer: home, start, wheel, win, level end, claim, next level.</summary>
[Collection(AllocationMeasurement.Name)]
public sealed class MainSceneFlowTests : IDisposable
{
    private readonly World world = new(PreferenceStore.InMemory());
    private readonly HeadlessHost host;
    /// <summary>
    /// Names in load order, a reload included, so the list shows both which level came and how
    /// often.
    /// </summary>
    private readonly List<string> loaded = [];
    private readonly MainScene scene;

    public MainSceneFlowTests()
    {
        host = new HeadlessHost(world);
        var source = new CodeSceneSource();
        var catalogue = new CustomSceneManager { Name = "Flow" };
        for (var i = 1; i <= 3; i++)
        {
            var name = $"Flow {i}";
            catalogue.scene.Add(new SceneReference(name));
            // Only the lambda is stored here. BuildLevel reads the scene field, so it must not run
            // before MainScene.Build has returned and the field is set.
            source.Add(name, _ => BuildLevel(name));
        }

        world.Scenes.AddSource(source);
        // Subscribed before the scene is built, so that the very first load is recorded too.
        world.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        scene = MainScene.Build(world, new MainSceneSetup { Catalogues = [catalogue], Ads = Rollway.Game.Platform.AdsMode.Never });
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_level_is_started_by_touch_steered_won_claimed_and_followed_by_the_next()
    {
        host.RunFor(0.5f);
        Assert.Single(loaded);
        Assert.True(scene.Home.Panel.IsOpen && scene.Home.TapArea.ActiveInHierarchy);
        Assert.Equal(1f, scene.Controls.Panel.playerControlCanvasGroup!.Alpha, 3);
        // Before the start the wheel's place is held by its ghost; the working button is swapped
        // in only once the level runs.
        Assert.True(scene.Controls.Panel.rotateButton_Ghost!.ActiveSelf && !scene.Controls.Panel.rotateButton!.ActiveSelf);

        // The first touch, on the wheel's slot, only starts the level.
        var wheelCentre = Centre(scene.Controls.Wheel.UI_Element!.RectTransform);
        Tap(wheelCentre);
        Assert.True(scene.Screens.GameBegan);
        Assert.False(scene.Home.Panel.IsOpen || scene.Home.TapArea.ActiveInHierarchy || scene.Home.Panel.btnSkin!.Interactable);
        // The starting touch landed on the wheel's own slot, so a zero angle shows that it was not
        // also taken as steering.
        Assert.Equal(0f, Steering.wheelAngle);
        Assert.True(scene.Controls.Wheel.GameObject.ActiveSelf && scene.Controls.RedButton.GameObject.ActiveSelf);
        // The level has no slider piece, so the slider stays a ghost even after the start.
        Assert.True(scene.Controls.Panel.incrementSlider_Ghost!.ActiveSelf);

        // A clockwise quarter turn dragged round the wheel turns it clockwise.
        var angles = new List<float>();
        EventManager.onSteering += angles.Add;
        try
        {
            Drag(wheelCentre, 60f, 0f, 90f);
        }
        finally
        {
            // The event is static, so the listener is removed even when the drag throws; otherwise
            // it would go on collecting in later tests.
            EventManager.onSteering -= angles.Add;
        }

        Assert.NotEmpty(angles);
        // Clockwise is positive. The range is wide round the 90 degrees dragged, so the test
        // checks direction and rough size, not an exact ratio.
        Assert.InRange(angles[^1], 60f, 120f);

        // One real second after the win the level end opens with the plain claim only.
        scene.Hub.Win();
        var wonAt = world.Clock.UnscaledTime;
        Assert.True(host.RunUntil(() => scene.LevelEnd.Panel.GameObject.ActiveSelf, 3f));
        Assert.InRange(world.Clock.UnscaledTime - wonAt, 0.999f, 1.04f);
        var end = scene.LevelEnd.Panel;
        Assert.Equal("关卡完成", end.txtLevelComplete!.Value);
        Assert.Equal("+100", end.txtCoinRewardAmount!.Value);
        // The scene was built with ads set to Never, so neither multiplied claim is offered, and
        // after a win there is no restart.
        Assert.False(end.btn3XReward!.ActiveSelf || end.btn5XReward!.ActiveSelf || end.btnRestart!.ActiveSelf);
        // The unclaimed reward is kept in the preferences while the panel waits; the key must be
        // gone once the claim is paid.
        Assert.True(world.Preferences.HasKey(CurrencyManager.RemainingRewardKey));

        // Claiming pays the reward once and the next level loads under the home screen.
        host.RunFor(0.4f);
        Assert.True(scene.LevelEnd.Claim.GetComponent<Engine.Animation.Animator>()!.Enabled);
        Tap(Centre(scene.LevelEnd.Claim.GetComponent<RectTransform>()!));
        // The second tap hits the same spot while the claim is being handled; the balance of
        // exactly 100 below shows that it pays nothing more.
        Tap(Centre(scene.LevelEnd.Claim.GetComponent<RectTransform>()!));
        Assert.True(host.RunUntil(() => loaded.Count == 2, 2f));
        host.Step(2);
        Assert.Equal(["Flow 1", "Flow 2"], loaded);
        Assert.Equal(100, CurrencyManager.Instance.GetCurrentBalance());
        Assert.False(world.Preferences.HasKey(CurrencyManager.RemainingRewardKey));
        Assert.False(scene.LevelEnd.Panel.GameObject.ActiveSelf);
        Assert.True(scene.Home.Panel.IsOpen && scene.Home.Panel.btnSkin!.Interactable && !scene.Screens.GameBegan);
        Assert.Equal(("2", "3"), (scene.Progress.txtStartLevel!.Value, scene.Progress.txtFinishLevel!.Value));
        Assert.Equal(1, world.Preferences.GetInt("TotalGamesPlayed"));
    }

    [Fact]
    public void Enter_starts_the_level_and_the_help_card_opens_once_then_on_F1()
    {
        var help = scene.Help;
        // Set after the build but before the first frame, because the card is opened during the
        // first steps. Without this switch a headless run keeps it shut, as the next test shows.
        help.openOnFirstStart = true;
        host.Step(3);
        Assert.True(help.IsOpen);

        // Enter first closes the card, then starts the level.
        Press(Engine.Platform.Key.Enter);
        // One press must do one thing only: if it also reached the home screen, the level would
        // begin under the closing card.
        Assert.False(help.IsOpen || scene.Screens.GameBegan);
        Press(Engine.Platform.Key.Enter);
        Assert.True(scene.Screens.GameBegan);

        Press(Engine.Platform.Key.F1);
        // The card has been shown once by now, so this proves the key opens it whatever the stored
        // mark says.
        Assert.True(help.IsOpen);
        Press(Engine.Platform.Key.H);
        Assert.False(help.IsOpen);
        Assert.Equal(1, world.Preferences.GetInt(HelpOverlay.ShownKey));

        // On the level end Enter goes on as the main button does: here the restart after a fail.
        scene.Hub.OnKill();
        Assert.True(host.RunUntil(() => scene.LevelEnd.Panel.GameObject.ActiveSelf, 2f));
        Press(Engine.Platform.Key.Enter);
        Assert.True(host.RunUntil(() => loaded.Count == 2, 1f));
        Assert.Equal(["Flow 1", "Flow 1"], loaded);
    }

    [Fact]
    public void The_help_card_stays_shut_headless_and_after_its_first_showing()
    {
        host.Step(3);
        Assert.False(scene.Help.IsOpen);

        using var again = new World(PreferenceStore.InMemory());
        // Marks the card as already shown before the scene is built. The switch below is on, so
        // the stored mark alone keeps the card shut.
        again.Preferences.SetInt(HelpOverlay.ShownKey, 1);
        var second = MainScene.Build(again, new MainSceneSetup());
        second.Help.openOnFirstStart = true;
        new HeadlessHost(again).Step(3);
        Assert.False(second.Help.IsOpen);
    }

    /// <summary>
    /// The level itself asks for the wheel, so the row without it has to override that request by
    /// hand.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_play_on_the_main_scene_allocates_nothing_with_or_without_the_wheel(bool wheel)
    {
        host.Step(3);
        if (!wheel) scene.Controls.Panel.OnLevelRequests(new UiRequest { redButton = true });
        scene.Screens.GameStarted();
        // Sent again because starting the level raises its own request, which would bring the
        // wheel back after the first override.
        if (!wheel) scene.Controls.Panel.OnLevelRequests(new UiRequest { redButton = true });
        // A second of play first, so that allocations made by the start and by first-time calls
        // fall outside the measured frames.
        host.RunFor(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        Assert.Equal(wheel, scene.Controls.Wheel.GameObject.ActiveSelf);
        // The limit is under 300 bytes over 300 frames. A single 24-byte object a frame would give
        // 24 and fail, while one stray allocation of 240 bytes gives 0.8 and passes. The wheel is
        // checked only after the measurement, so the check cannot add to it.
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes a frame");
    }

    private void Press(Engine.Platform.Key key) => host.Press(key);

    private Vector2 Centre(RectTransform rect)
    {
        // Rectangles come from the layout, so it is brought up to date first; a control just shown
        // or moved could otherwise give an old position.
        world.GetSystem<UiCanvases>().UpdateLayout();
        return rect.WorldRect.Center;
    }

    private void Tap(Vector2 screen) => host.Tap(screen);

    // Presses at a point on a circle round the centre and drags along it from one angle to another (clockwise from up).
    private void Drag(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        // Sine goes to X and cosine to Y, which puts zero degrees straight up. With a radius of
        // 60, 0 degrees is (0, 60) from the centre and 90 degrees is (60, 0).
        Vector2 At(float degrees)
        {
            var r = degrees * MathF.PI / 180f;
            return centre + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
        }

        world.Input.BeginFrame();
        world.Input.SetPointer(At(fromDegrees), true);
        host.Step();
        // Five degrees a frame: from 0 to 90 that is 19 held frames, the first repeating the press
        // point. If the end lies before the start the loop does not run, leaving only a press and
        // a release.
        for (var d = fromDegrees; d <= toDegrees; d += 5f)
        {
            world.Input.BeginFrame();
            world.Input.SetPointer(At(d), true);
            host.Step();
        }

        world.Input.BeginFrame();
        // Released exactly at the end angle, which also covers a span that is not a multiple of
        // five.
        world.Input.SetPointer(At(toDegrees), false);
        host.Step();
    }

    private void BuildLevel(string name)
    {
        var root = new GameObject(name);
        var ball = new GameObject("Ball", root.Transform) { Tag = "Player" };
        ball.AddComponent<Player>().levelLoad = scene.LevelLoad;
        new GameObject("Requests", root.Transform).AddComponent<LevelCanvasRequests>();
        // The level's only control piece; the tests above count on it to bring the wheel and not
        // the slider.
        new GameObject("Wheel piece", root.Transform) { Tag = "YellowObject" };
    }
}
