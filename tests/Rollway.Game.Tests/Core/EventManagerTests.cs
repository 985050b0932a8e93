/*
 * Checks how the event hub calls its handlers. Handlers are added to and removed from static
 * members of EventManager, while events are raised through the hub component in
 * EventManager.current. The constructor puts a hub into a new world before each test. The handlers
 * write to the heard list, whose content and order show who was called and when.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> heard = [];

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the hub's object
    /// is created.
    /// </summary>
    public EventManagerTests() => new GameObject("Hub").AddComponent<EventManager>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Raising_an_event_nobody_listens_to_does_nothing_and_leaves_the_list_ready_for_the_next()
    {
        var log = new Rollway.Engine.Platform.MemoryLogSink();
        world.AddLogSink(log);
        var ex = Record.Exception(() =>
        {
            EventManager.current.Continue();
            EventManager.current.Steering(12f);
            EventManager.current.LevelRequests(new Rollway.Game.Core.UiRequest());
        });

        Assert.Null(ex);
        Assert.Empty(log.Lines);
        // Subscribing after the empty raise shows that a raise with no handlers leaves the list
        // usable.
        EventManager.onContinue += Restarted;
        EventManager.current.Continue();
        Assert.Equal(["restart"], heard);
    }

    [Fact]
    public void A_subscriber_that_throws_is_logged_and_the_later_subscribers_and_the_raiser_go_on()
    {
        var log = new Rollway.Engine.Platform.MemoryLogSink();
        world.AddLogSink(log);
        void SavesProgress() => heard.Add("saved");
        void Broken() => throw new InvalidOperationException("win listener broke");
        void ShowsPanel() => heard.Add("panel");
        EventManager.onWin += SavesProgress;
        // The failing handler sits between two good ones, so "panel" in the result proves that the
        // raise carried on past the exception.
        EventManager.onWin += Broken;
        EventManager.onWin += ShowsPanel;

        EventManager.current.Win();
        heard.Add("raiser");
        EventManager.current.Win();

        Assert.Equal(["saved", "panel", "raiser", "saved", "panel"], heard);
        // Win is raised twice, yet exactly one log line carries the message: the same failure is
        // not reported a second time.
        Assert.Single(log.Lines, l => l.Message.Contains("win listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handler_registered_twice_hears_twice_and_one_removal_leaves_one()
    {
        EventManager.onRestart += Restarted;
        EventManager.onRestart += Restarted;
        EventManager.current.Restart();
        Assert.Equal(2, heard.Count);

        EventManager.onRestart -= Restarted;
        heard.Clear();
        EventManager.current.Restart();
        Assert.Single(heard);

        EventManager.onRestart -= Restarted;
        // The first removal takes the remaining registration; this one finds nothing to remove and
        // must pass quietly.
        EventManager.onRestart -= Restarted;
        heard.Clear();
        EventManager.current.Restart();
        Assert.Empty(heard);
    }

    [Fact]
    public void Handlers_run_in_order_over_the_list_as_it_was_when_the_raise_began()
    {
        void Second(float angle) => heard.Add($"second {angle}");
        void Late(float angle) => heard.Add("late");
        void First(float angle)
        {
            heard.Add($"first {angle}");
            // First changes the list while it is being raised. Second is still heard in that raise
            // and Late is not; both changes show in the next one.
            EventManager.onSteering -= Second;
            EventManager.onSteering += Late;
        }

        EventManager.onSteering += First;
        EventManager.onSteering += Second;
        try
        {
            EventManager.current.Steering(30f);
            Assert.Equal(["first 30", "second 30"], heard);
            heard.Clear();
            EventManager.current.Steering(5f);
            Assert.Equal(["first 5", "late"], heard);
        }
        finally
        {
            EventManager.onSteering -= First;
            EventManager.onSteering -= Late;
            // First ran twice and added Late each time, so Late has two registrations and needs
            // two removals to leave the static list empty for later tests.
            EventManager.onSteering -= Late;
        }
    }

    [Fact]
    public void The_last_hub_created_is_current_and_connectivity_is_never_empty()
    {
        var second = new GameObject("Hub2").AddComponent<EventManager>();
        Assert.Same(second, EventManager.current);
        // The delegate is invoked directly, without a null check, so the call itself proves that
        // it holds something even when no test has subscribed.
        EventManager.InternetStatusChanged(InternetStatus.NotReachable);
        Assert.Equal(1, (int)InternetStatus.NotReachable);
    }

    private void Restarted() => heard.Add("restart");
}
