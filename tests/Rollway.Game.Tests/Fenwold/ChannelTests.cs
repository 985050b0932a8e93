/*
 * Exercises the event channel, where a GameEvent calls its registered GameEventListener objects in
 * list order when it rises. The Listener helper builds listeners whose responses write their names
 * into the shared heard list, so one list shows who responded and in what order. The GameTestWorld
 * field supplies the world the objects live in and the captured log, and it is disposed after each
 * test.
 */
using Fenwold;
using Rollway.Engine.Core;

namespace Rollway.Game.Tests.Fenwold;

public sealed class ChannelTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly List<string> heard = [];

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_listener_registered_twice_responds_twice_per_rise_and_one_removal_leaves_one()
    {
        var channel = new GameEvent { Name = "door" };
        // The helper has already registered this listener by switching its object on, so the
        // explicit call below makes a second entry.
        var listener = Listener(channel, "a");
        channel.RegisterListener(listener);

        channel.Rise();
        Assert.Equal(["a", "a"], heard);

        channel.UnRegisterListener(listener);
        heard.Clear();
        channel.Rise();
        Assert.Equal(["a"], heard);
    }

    [Fact]
    public void Rise_runs_the_live_list_so_a_removal_shifts_later_listeners_down()
    {
        var channel = new GameEvent();
        GameEventListener? second = null;
        var first = Listener(channel, "first");
        // Added after the helper's own response, so "first" is recorded before it removes itself.
        first.response.AddListener(() => channel.UnRegisterListener(first));
        second = Listener(channel, "second");
        Listener(channel, "third");

        channel.Rise();

        // "first" removed itself, so "second" moved into its slot and was skipped this time.
        Assert.Equal(["first", "third"], heard);
        Assert.Equal(2, channel.Listeners.Count);
        Assert.Same(second, channel.Listeners[0]);
    }

    [Fact]
    public void A_listener_without_a_channel_warns_when_it_becomes_active_and_inactive()
    {
        // The object starts active, so adding the component gives the first warning and switching
        // it off gives the second.
        var go = new GameObject("Orphan");
        go.AddComponent<GameEventListener>();
        go.SetActive(false);

        var warnings = t.LogLines.Lines.Where(l => l.Message.StartsWith("Missing Game Event ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Equal(Rollway.Engine.Platform.LogLevel.Warning, w.Level));
    }

    [Fact]
    public void A_listener_unregisters_when_switched_off_and_registers_again_when_switched_on()
    {
        var channel = new GameEvent();
        var listener = Listener(channel, "l");
        listener.GameObject.SetActive(false);
        channel.Rise();
        Assert.Empty(heard);

        listener.GameObject.SetActive(true);
        channel.Rise();
        Assert.Equal(["l"], heard);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_later_listeners_and_the_raiser_go_on()
    {
        var channel = new GameEvent { Name = "win" };
        Listener(channel, "first");
        var broken = Listener(channel, "broken");
        // With no response to invoke, this listener throws during the rise, between two working
        // ones.
        broken.response = null!;
        Listener(channel, "third");

        channel.Rise();
        heard.Add("raiser");

        Assert.Equal(["first", "third", "raiser"], heard);
        Assert.True(t.LogLines.Contains("Channel listener", Rollway.Engine.Platform.LogLevel.Error));
    }

    private GameEventListener Listener(GameEvent channel, string name)
    {
        var go = new GameObject(name);
        // Kept inactive until the channel is set; activation is what registers the listener, and
        // without a channel it would only warn.
        go.SetActive(false);
        var listener = go.AddComponent<GameEventListener>();
        listener.gameEvent = channel;
        listener.response.AddListener(() => heard.Add(name));
        go.SetActive(true);
        return listener;
    }
}
