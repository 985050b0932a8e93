namespace Rollway.Game.Platform;

/// <summary>The rewarded-video network behind the ad manager: set-up, one ad unit's load and show, and its notifications.</summary>
/// <remarks>Every notification is raised on the main thread, from the frame loop.</remarks>
public interface IAdNetwork
{
    /// <summary>The network's own name, sent with every ad event.</summary>
    string NetworkName { get; }

    /// <summary>The device's country code as the network sees it.</summary>
    string CountryCode { get; }

    void SetHasUserConsent(bool consent);

    void SetIsAgeRestrictedUser(bool restricted);

    void SetSdkKey(string key);

    void SetVerboseLogging(bool on);

    /// <summary>Starts the network; <see cref="Initialized"/> follows once.</summary>
    void Initialize();

    event Action? Initialized;

    /// <summary>Starts loading a video; exactly one of <see cref="RewardedAdLoaded"/> or <see cref="RewardedAdLoadFailed"/> follows.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>True only when a show would succeed.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded video: displayed or display failed, then reward received (if earned) and hidden.</summary>
    void ShowRewardedAd(string adUnitId);

    event Action<string>? RewardedAdLoaded;
    event Action<string, AdNetworkError>? RewardedAdLoadFailed;
    event Action<string>? RewardedAdDisplayed;
    event Action<string, AdNetworkError>? RewardedAdDisplayFailed;

    /// <summary>The video closed, whether or not it paid.</summary>
    event Action<string>? RewardedAdHidden;

    event Action<string>? RewardedAdReceivedReward;
    event Action<string>? RewardedAdClicked;

    /// <summary>What one shown video earned, per ad unit.</summary>
    event Action<string, AdImpression>? RevenuePaid;
}

/// <summary>A failed load or display, with the network's numeric code.</summary>
public readonly record struct AdNetworkError(int Code, string Message);

/// <summary>One impression's revenue as the network reports it, in US dollars.</summary>
public sealed record AdImpression(string AdUnitId, string NetworkName, double Revenue);

/// <summary>The network's error codes.</summary>
public static class AdErrorCodes
{
    public const int AdLoadFailed = -5001;
    public const int NoNetwork = -1009;
    public const int Unspecified = -1;
    public const int NoFill = 204;
}
