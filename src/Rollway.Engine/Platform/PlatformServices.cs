namespace Rollway.Engine.Platform;

/// <summary>What the game asks of the machine: screen, application info, network, links, volume, memory.</summary>
public sealed class PlatformServices
{
    private float audioVolume = 1f;

    public ScreenInfo Screen { get; } = new();

    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "com.fenwold.rollway";
    public string ProductName { get; set; } = "Rollway";

    /// <summary>The player's profile folder; null when the run keeps nothing on disk.</summary>
    public string? DataFolder { get; set; }

    public Func<NetworkReachability> Reachability { get; set; } = ReachabilityProbe.FromSystem;

    public NetworkReachability InternetReachability => Reachability();

    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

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
}
