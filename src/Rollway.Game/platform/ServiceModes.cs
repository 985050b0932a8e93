namespace Rollway.Game.Platform;

/// <summary>How the local rewarded-video network behaves in a run: as its settings say, or forced for testing by hand.</summary>
public enum AdsMode
{
    /// <summary>Fill, failure and timing as the network's settings asset says.</summary>
    Settings,

    /// <summary>Every load fails with no fill.</summary>
    Never,

    /// <summary>Every load fills.</summary>
    Always,

    /// <summary>Loads fail often, with every error code in turn.</summary>
    Flaky,
}

/// <summary>The consent answer of one run: the player's (asked when none is stored), or given for tools and tests.</summary>
public enum ConsentAnswer
{
    /// <summary>The stored answer, or the consent dialog when there is none.</summary>
    Ask,

    /// <summary>Granted for this run; the stored answer is left alone.</summary>
    Granted,

    /// <summary>Refused for this run; the stored answer is left alone.</summary>
    Refused,
}
