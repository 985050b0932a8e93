using System.Net.NetworkInformation;

namespace Rollway.Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Whether the machine has a working network interface; tests replace the probe.</summary>
public static class ReachabilityProbe
{
    /// <summary>Asks the system now; this walks the interfaces and allocates, so the game reads it through a <see cref="ReachabilityWatcher"/>.</summary>
    public static NetworkReachability FromSystem()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }

        return NetworkReachability.NotReachable;
    }
}

/// <summary>Keeps the machine's reachability fresh off the main thread, so reading it costs one field read.</summary>
/// <remarks>
/// The first read looks once on the reader's thread and starts the watch: a poll on a background timer,
/// and a fresh look as soon as the system reports a change of address or availability. Disposing stops
/// both; reads after that return the last value seen.
/// </remarks>
public sealed class ReachabilityWatcher : IDisposable
{
    private readonly Func<NetworkReachability> probe;
    private readonly TimeSpan period;
    private readonly Lock gate = new();
    private Timer? timer;
    private bool listening;
    private bool disposed;
    private int probing;
    private int looks;

    // -1 until the first look.
    private volatile int value = -1;

    public ReachabilityWatcher(Func<NetworkReachability> probe, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (period <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(period), "The poll needs a period above zero.");
        this.probe = probe;
        this.period = period;
    }

    /// <summary>The reachability seen by the last look.</summary>
    public NetworkReachability Current
    {
        get
        {
            var seen = value;
            if (seen >= 0) return (NetworkReachability)seen;
            Start();
            return (NetworkReachability)Math.Max(0, value);
        }
    }

    /// <summary>How many looks the watch has taken.</summary>
    public int Looks => Volatile.Read(ref looks);

    /// <summary>Takes the first look and starts watching, unless already watching or disposed.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (timer != null || disposed) return;
            Look();
            timer = new Timer(static w => ((ReachabilityWatcher)w!).Poll(), this, period, period);
            try
            {
                NetworkChange.NetworkAddressChanged += OnAddressChanged;
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
                listening = true;
            }
            catch (PlatformNotSupportedException)
            {
                // The poll alone keeps the value fresh.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            timer?.Dispose();
            timer = null;
            if (!listening) return;
            NetworkChange.NetworkAddressChanged -= OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
            listening = false;
        }
    }

    private void OnAddressChanged(object? sender, EventArgs e) => Poll();

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Poll();

    private void Poll()
    {
        // A look already under way will do; a change event and the timer may fire together.
        if (disposed || Interlocked.Exchange(ref probing, 1) == 1) return;
        try
        {
            Look();
        }
        catch (Exception ex)
        {
            Log.Warning($"Network check failed: {ex.Message}");
        }
        finally
        {
            Volatile.Write(ref probing, 0);
        }
    }

    private void Look()
    {
        value = (int)probe();
        Interlocked.Increment(ref looks);
    }
}
