namespace Rollway.Engine.Platform;

/// <summary>What the game asks of the machine: screen, application info, local time, network, links, volume, memory.</summary>
public sealed class PlatformServices : IDisposable
{
    private readonly ReachabilityWatcher reachabilityWatcher = new(ReachabilityProbe.FromSystem, TimeSpan.FromSeconds(0.5));
    private float audioVolume = 1f;

    public PlatformServices() => Reachability = ReadWatchedReachability;

    public ScreenInfo Screen { get; } = new();

    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "com.fenwold.rollway";
    public string ProductName { get; set; } = "Rollway";

    /// <summary>The player's profile folder; null when the run keeps nothing on disk.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Where <see cref="InternetReachability"/> comes from: the machine's state, watched in the background; tests replace it.</summary>
    public Func<NetworkReachability> Reachability { get; set; }

    /// <summary>The network's reachability now; with the machine's probe, a field read kept fresh off the main thread.</summary>
    public NetworkReachability InternetReachability => Reachability();

    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>Where <see cref="Now"/> comes from: the machine's wall clock in its local time zone; tests set their own time.</summary>
    public Func<DateTime> LocalClock { get; set; } = static () => DateTime.UtcNow.ToLocalTime();

    /// <summary>The local date and time now, as the wall clock reads it.</summary>
    public DateTime Now => LocalClock();

    /// <summary>Global volume, 0 to 1, applied by the audio backend.</summary>
    public float AudioVolume
    {
        get => audioVolume;
        set => audioVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Raised when the game asks to release unreferenced assets; backends drop what nothing uses.</summary>
    public event Action? UnloadingUnusedAssets;

    /// <summary>Raised when the game asks to quit; the host ends the frame loop.</summary>
    public event Action? QuitRequested;

    /// <summary>Opens an http, https or store address; anything else is refused and logged.</summary>
    public bool OpenUrl(string? text)
    {
        if (!UrlPolicy.TryParse(text, out var address))
        {
            Log.Warning($"Refused to open address '{text}': only http, https and store links are opened.");
            return false;
        }

        UrlOpener.Open(address);
        return true;
    }

    public void CollectGarbageAndUnloadAssets()
    {
        UnloadingUnusedAssets?.Invoke();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    public void Quit() => QuitRequested?.Invoke();

    /// <summary>Stops the background watch of the network; the world does this when it is disposed.</summary>
    public void Dispose() => reachabilityWatcher.Dispose();

    private NetworkReachability ReadWatchedReachability() => reachabilityWatcher.Current;
}
