using Rollway.Engine.Assets;

namespace Rollway.Game.Platform;

/// <summary>How the local rewarded-video network behaves: how often a load fills or fails, how long things take, what a video earns.</summary>
public sealed class LocalAdNetworkSettings : DataAsset
{
    /// <summary>The asset's name under the content's settings.</summary>
    public const string AssetName = "LocalAdNetworkSettings";

    /// <summary>Share of the loads that do not fail which find a video, 0 to 1; the rest answer no fill.</summary>
    public float fillRate = 0.9f;

    /// <summary>Share of the loads that fail outright, 0 to 1, before the fill is decided.</summary>
    public float failureRate = 0.05f;

    /// <summary>Real seconds from the start call to the initialised notification.</summary>
    public float initialiseSeconds = 0.3f;

    /// <summary>Real seconds one load takes.</summary>
    public float loadSeconds = 1.5f;

    /// <summary>Real seconds of one video, to its reward.</summary>
    public float videoSeconds = 15f;

    /// <summary>Real seconds of a video before its close button appears.</summary>
    public float closeButtonSeconds = 5f;

    /// <summary>Real seconds the finished video waits for the player before it closes by itself.</summary>
    public float endCardSeconds = 4f;

    /// <summary>What one displayed video earns, in US dollars.</summary>
    public double revenue = 0.012;

    /// <summary>Seed of the fill and failure draws, so a run's sequence repeats.</summary>
    public int seed = 20240;

    protected override void OnLoaded()
    {
        if (fillRate is < 0 or > 1 || failureRate is < 0 or > 1) throw new InvalidOperationException("fillRate and failureRate lie between 0 and 1");
        if (initialiseSeconds < 0 || loadSeconds < 0 || videoSeconds <= 0 || closeButtonSeconds < 0 || endCardSeconds < 0) throw new InvalidOperationException("the times are not negative and a video lasts");
        if (revenue < 0) throw new InvalidOperationException("revenue is not negative");
    }
}
