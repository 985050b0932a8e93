/*
 * Checks the level progress bar and the request for on-screen controls by raising events on a
 * shared EventManager. The constructor creates that hub before the bar, wires in two labels and a
 * fake animator, and zeroes the static counters, because statics outlive a test instance. The bar
 * tests raise load, progress, win or kill events, run the host for some seconds and compare the
 * drawn value with the reported percentage. The controls test subscribes to a static event instead
 * and inspects the flags it receives.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Levels;
using Rollway.Game.Platform;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.Levels;

public sealed class LevelHudTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly LevelProgress bar;
    private readonly Text start;
    private readonly Text finish;
    private readonly FakeAnimator animator = new();

    public LevelHudTests()
    {
        new GameObject("Hub").AddComponent<EventManager>();
        bar = new GameObject("Bar").AddComponent<LevelProgress>();
        start = new GameObject("Start", bar.Transform).AddComponent<Text>();
        finish = new GameObject("Finish", bar.Transform).AddComponent<Text>();
        bar.txtStartLevel = start;
        bar.txtFinishLevel = finish;
        bar.ProgressAnimator = animator;
        LevelProgress.speedObjCount = 0;
        LevelProgress.checkpointTouchCount = 0;
        LevelProgress.currentProgress = 0;
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void Four_checkpoints_with_two_touched_head_for_half_and_a_death_there_reports_fifty()
    {
        EventManager.current.PlayerLoad();
        LevelProgress.speedObjCount = 4;
        Touch();
        Touch();
        Assert.Equal(0.5f, LevelProgress.currentProgress);

        // The target is 2 ÷ 4 = 0.5, but the bar moves towards it over time: half a second in it
        // may be anywhere from 0.1 to 0.5, and ten seconds later it must sit within 0.01 below the
        // target without passing it.
        t.Host.RunFor(0.5f);
        Assert.InRange(bar.BarValue, 0.1f, 0.5f);
        t.Host.RunFor(10f);
        Assert.InRange(bar.BarValue, 0.49f, 0.5f);

        EventManager.current.OnKill();
        Assert.Equal(50, LevelProgress.GetProgress());
        Assert.Equal(0, LevelProgress.speedObjCount);
    }

    [Fact]
    public void Without_checkpoints_the_bar_stays_empty_until_the_win_fills_it()
    {
        EventManager.current.PlayerLoad();
        EventManager.current.Progress();
        t.Host.RunFor(1f);
        Assert.Equal(0f, bar.BarValue);

        EventManager.current.Win();
        Assert.Equal(100, LevelProgress.GetProgress());
        // The whole call list is compared, so one extra SetBool at any point in this test would
        // fail it.
        Assert.Equal([("Win", false), ("Win", true)], animator.Set);
        t.Host.RunFor(1f);
        Assert.InRange(bar.BarValue, 0.5f, 1f);
    }

    [Fact]
    public void The_next_level_starts_with_its_numbers_and_an_empty_bar()
    {
        new GameObject("Loader").AddComponent<LevelLoader>().CurrentLevelNumber = 8;
        // Full progress left over from a previous level, so the zeros below prove that the load
        // event resets it.
        LevelProgress.currentProgress = 1;
        EventManager.current.PlayerLoad();
        Assert.Equal(("8", "9"), (start.Value, finish.Value));
        Assert.Equal(0f, bar.BarValue);
        Assert.Equal(0, LevelProgress.GetProgress());
    }

    /// <summary>
    /// Blue pieces ask for the slider and yellow ones for rotation; the last row has both, yet the
    /// tutorial flag suppresses both.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, true, false, false)]
    public void A_level_asks_for_the_controls_its_coloured_pieces_need(bool tutorial, bool blue, bool yellow, bool wantsSlider, bool wantsRotate)
    {
        if (blue) new GameObject("Lift") { Tag = "BlueObject" };
        if (yellow) new GameObject("Turntable") { Tag = "YellowObject" };
        var go = new GameObject("Requests");
        // Kept inactive until the fields are set and the tagged pieces exist, so that activation
        // sees them.
        go.SetActive(false);
        var requests = go.AddComponent<LevelCanvasRequests>();
        requests.tutorialLevel = tutorial;
        requests.uiRequest.bonus = true;
        go.SetActive(true);

        UiRequest? sent = null;
        void Heard(UiRequest r) => sent = r;
        EventManager.onLevelRequests += Heard;
        try
        {
            EventManager.current.ScreenButton();
        }
        finally
        {
            // The event is static, so a handler left attached would keep hearing requests raised
            // by later tests.
            EventManager.onLevelRequests -= Heard;
        }

        Assert.NotNull(sent);
        Assert.True(sent.redButton);
        Assert.True(sent.bonus);
        Assert.Equal((wantsSlider, wantsRotate), (sent.incrementalSlideButton, sent.rotationButton));
    }

    private static void Touch()
    {
        // The count goes up before the event, because listeners work out the fraction from it when
        // they are notified.
        LevelProgress.checkpointTouchCount++;
        EventManager.current.Progress();
    }

    private sealed class FakeAnimator : IBoolAnimator
    {
        public List<(string, bool)> Set { get; } = [];

        public void SetBool(string name, bool value) => Set.Add((name, value));
    }
}
