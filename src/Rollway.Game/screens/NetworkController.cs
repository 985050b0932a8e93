using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>Watches the network's reachability every 0.1 s of real time and announces each change on the hub's <see cref="EventManager.InternetStatusChanged"/>.</summary>
/// <remarks>The check runs in real time, so it goes on while the game is paused; the platform keeps the reading fresh off the main thread, so a check costs a field read.</remarks>
public sealed class NetworkController : Singleton<NetworkController>
{
    /// <summary>Real seconds between two checks.</summary>
    public const float CheckInterval = 0.1f;

    private Routine check;

    /// <summary>The status seen by the last check.</summary>
    public InternetStatus Status { get; private set; }

    /// <summary>Takes the reachability now as <see cref="Status"/> without announcing it, and starts the check anew.</summary>
    public void Init()
    {
        Status = GetStatus();
        check.Stop();
        check = StartRoutine(Check());
    }

    /// <summary>The platform's reachability at this moment, whatever <see cref="Status"/> says.</summary>
    public InternetStatus GetStatus() =>
        World.Require().Platform.InternetReachability == NetworkReachability.NotReachable ? InternetStatus.NotReachable : InternetStatus.Reachable;

    protected override void OnEnable() => Init();

    protected override void OnDisable() => check.Stop();

    // Each handler on its own, so one that throws neither silences the others nor stops the watch; a change is rare, so the list may be made.
    private static void Announce(InternetStatus now)
    {
        if (EventManager.InternetStatusChanged is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<InternetStatus>)handler)(now);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Network handler", handler);
            }
        }
    }

    private IEnumerator Check()
    {
        while (true)
        {
            var now = GetStatus();
            if (now != Status) Announce(now);
            Status = now;
            yield return Wait.RealSeconds(CheckInterval);
        }
    }
}
