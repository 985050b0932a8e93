/*
 * Sets the contract for sending progression, design and ad events, with the enums that classify
 * them; callers reach the installed service through GameServices.GameAnalytics, which may be null.
 */
namespace Rollway.Game.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum AdAction
{
    Request,
    Loaded,
    FailedShow,
    Show,
    RewardReceived,
    Clicked,
}

public enum AdType
{
    RewardedVideo,
}

/// <summary>
/// Values run from 0 to 4, so a network code such as 204 in AdErrorCodes must be mapped to a
/// member, not cast.
/// </summary>
public enum AdErrorKind
{
    /// <summary>
    /// Being 0, this is also what an unset AdErrorKind holds.
    /// </summary>
    Unknown,
    Offline,
    NoFill,
    UnableToPrecache,
    Undefined,
}

/// <summary>The game analytics service: progression, design and ad events.</summary>
public interface IGameAnalyticsSdk
{
    void SetVerboseLogging(bool on);

    void Initialize();

    /// <summary>Starts taking the ad network's impression-level revenue.</summary>
    void SubscribeToImpressionRevenue();

    void NewProgressionEvent(ProgressionStatus status, string part1, string part2);

    void NewProgressionEvent(ProgressionStatus status, string part1, string part2, string part3);

    void NewDesignEvent(string eventId);

    void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId);

    void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId, AdErrorKind error);
}
