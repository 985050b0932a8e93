/*
 * Checks how a change in network reachability travels from the platform to its listeners, and how
 * the connection problem panel shows, words and hides itself. The tests drive the platform by
 * assigning a field that the reachability callback reads, then step the game world and look at
 * what the static event delivered. Panel tests mostly start from a shared helper that builds the
 * panel, shows it and runs one frame. Elapsed time comes only from stepping the host, so nothing
 * waits on a real clock.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Flow;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Screens;

public sealed class ConnectionTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly List<InternetStatus> heard = [];
    private NetworkReachability reach = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ConnectionTests()
    {
        // The lambda reads the field on each call, so a test switches the network simply by
        // assigning reach.
        t.World.Platform.Reachability = () => reach;
        EventManager.InternetStatusChanged += heard.Add;
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void Each_change_is_announced_once_within_a_tenth_of_a_real_second_even_while_the_game_is_paused()
    {
        GameTime.TimeScale = 0f;
        var network = new GameObject("Network").AddComponent<NetworkController>();
        var panel = ConnectProblemPanelBuilder.Build(new GameObject("Canvas").AddComponent<Rollway.Engine.UI.RectTransform>().Transform);
        panel.GameObject.SetActive(true);
        t.Step(3);
        Assert.Empty(heard);

        // One entry after seven steps proves both that the change was noticed and that repeated
        // checks of the same state stay silent.
        reach = NetworkReachability.NotReachable;
        t.Step(7);
        Assert.Equal([InternetStatus.NotReachable], heard);
        Assert.Equal(InternetStatus.NotReachable, network.Status);

        t.Step(30);
        reach = NetworkReachability.ReachableViaCarrierDataNetwork;
        t.Step(37);
        Assert.Equal([InternetStatus.NotReachable, InternetStatus.Reachable], heard);
        // The panel has been visible for all 77 steps, yet still shows its first text, because its
        // text advances on game time and the time scale is zero.
        Assert.Equal(ConnectProblemPanel.Loading1, panel.panelText!.Value);
    }

    [Fact]
    public void Init_takes_the_status_now_without_announcing_it()
    {
        var network = new GameObject("Network").AddComponent<NetworkController>();
        reach = NetworkReachability.NotReachable;
        Assert.Equal(InternetStatus.NotReachable, network.GetStatus());
        // Init stores the unreachable state as the current one, so the steps that follow find no
        // difference to announce.
        network.Init();
        t.Step(20);

        Assert.Equal(InternetStatus.NotReachable, network.Status);
        Assert.Empty(heard);
    }

    [Fact]
    public void The_loading_text_steps_once_a_game_second_and_starts_again_each_time_the_panel_shows()
    {
        var panel = Panel();
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            seen.Add(panel.panelText!.Value);
            t.Host.RunFor(1f);
        }

        // Five seconds have passed, so a text that merely carried on would now read Loading2;
        // Loading1 as the sixth entry shows that reshowing restarts the cycle.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        t.Step();
        seen.Add(panel.panelText!.Value);

        Assert.Equal([ConnectProblemPanel.Loading1, ConnectProblemPanel.Loading2, ConnectProblemPanel.Loading3, ConnectProblemPanel.Loading4, ConnectProblemPanel.Loading1, ConnectProblemPanel.Loading1], seen);
    }

    [Fact]
    public void Closing_with_a_problem_states_it_for_the_show_time_then_hides()
    {
        var panel = Panel();
        panel.showTime = 2f;

        panel.Close(true);
        // The checks fall on either side of the two-second show time, at 1.5 and 2.5 seconds.
        t.Host.RunFor(1.5f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("INTERNET CONNECTION" + Environment.NewLine + "PROBLEM", panel.panelText!.Value);
        t.Host.RunFor(1f);

        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_without_a_problem_hides_at_once_even_over_a_problem_being_shown()
    {
        var panel = Panel();

        panel.Close(true);
        t.Step();
        panel.Close(false);

        Assert.False(panel.GameObject.ActiveSelf);
        // Still being visible 1.5 seconds after reopening shows that the hide pending from the
        // first close has not carried over in that time.
        panel.GameObject.SetActive(true);
        t.Host.RunFor(1.5f);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    private ConnectProblemPanel Panel()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Rollway.Engine.UI.Canvas>();
        var panel = ConnectProblemPanelBuilder.Build(canvas.Transform);
        panel.GameObject.SetActive(true);
        t.Step();
        return panel;
    }
}
