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
    public void Response_calls_reach_public_operations_with_fixed_or_passed_arguments()
    {
        var go = new GameObject("Target");
        var target = go.AddComponent<Recorder>();
        var list = new ResponseList();
        list.calls.Add(new ResponseCall(target, nameof(Recorder.Ping)));
        list.calls.Add(new ResponseCall(target, nameof(Recorder.Number), ResponseArgument.Int) { intArgument = 7 });
        list.calls.Add(new ResponseCall(target, nameof(Recorder.Word), ResponseArgument.String) { stringArgument = "hi" });
        list.calls.Add(new ResponseCall(go, nameof(GameObject.SetActive), ResponseArgument.Bool) { boolArgument = false });
        list.Invoke();
        list.Invoke();
        Assert.Equal(["ping", "7", "hi", "ping", "7", "hi"], target.Calls);
        Assert.False(go.ActiveSelf);

        var passing = new TriggerEventPass();
        var other = new GameObject("Other").AddComponent<Recorder>();
        passing.Add(other, nameof(Recorder.Touched));
        passing.Invoke(go);
        Assert.Equal(["touched Target"], other.Calls);
    }

    [Fact]
    public void A_call_to_a_missing_or_throwing_operation_is_logged_and_the_rest_still_run()
    {
        var target = new GameObject("Target").AddComponent<Recorder>();
        var list = new ResponseList()
            .Add(target, "NoSuchOperation")
            .Add(target, nameof(Recorder.Throw))
            .Add(target, nameof(Recorder.Ping));

        list.Invoke();

        Assert.Equal(["ping"], target.Calls);
        Assert.True(t.LogLines.Contains("NoSuchOperation", Rollway.Engine.Platform.LogLevel.Error));
        Assert.True(t.LogLines.Contains("boom", Rollway.Engine.Platform.LogLevel.Error));
    }

    private GameEventListener Listener(GameEvent channel, string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var listener = go.AddComponent<GameEventListener>();
        listener.gameEvent = channel;
        listener.response.AddListener(() => heard.Add(name));
        go.SetActive(true);
        return listener;
    }
}

internal sealed class Recorder : Component
{
    public List<string> Calls { get; } = [];

    public void Ping() => Calls.Add("ping");

    public void Number(int value) => Calls.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Word(string value) => Calls.Add(value);

    public void Touched(GameObject other) => Calls.Add($"touched {other.Name}");

    public void Throw() => throw new InvalidOperationException("boom");
}
