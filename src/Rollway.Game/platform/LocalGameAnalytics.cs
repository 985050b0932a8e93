/*
 * Turns each game analytics call into one named event with key and value parameters, appended to
 * the analytics record handed to the constructor. Enum arguments pass through the Name overloads
 * first, so the record holds fixed lower-case words instead of C# member names. The two flags only
 * report what was called: no event method reads them, so events sent before Initialize are
 * recorded too. Strings are passed on unchecked.
 */
namespace Rollway.Game.Platform;

/// <summary>The desktop game analytics service: every call becomes an event in the analytics record.</summary>
/// <remarks>Events: "verbose", "initialize", "impression_revenue", "progression" (status, parts), "design" (event id), "ad" (action, type, network, unit id, error).</remarks>
public sealed class LocalGameAnalytics(IAnalyticsRecord record) : IGameAnalyticsSdk
{
    private const string Sdk = AnalyticsSdkNames.GameAnalytics;

    public bool IsInitialized { get; private set; }

    public bool IsVerbose { get; private set; }

    public void SetVerboseLogging(bool on)
    {
        IsVerbose = on;
        record.Append(Sdk, "verbose", [new("on", on)]);
    }

    /// <summary>
    /// Not guarded against repeats: a second call leaves the flag true and appends another
    /// "initialize" event.
    /// </summary>
    public void Initialize()
    {
        IsInitialized = true;
        record.Append(Sdk, "initialize", []);
    }

    public void SubscribeToImpressionRevenue() => record.Append(Sdk, "impression_revenue", [new("subscribed", true)]);

    /// <summary>
    /// Leaves the "part3" key out entirely rather than writing it empty, so a reader can tell the
    /// two forms apart.
    /// </summary>
    public void NewProgressionEvent(ProgressionStatus status, string part1, string part2) =>
        record.Append(Sdk, "progression", [new("status", Name(status)), new("part1", part1), new("part2", part2)]);

    public void NewProgressionEvent(ProgressionStatus status, string part1, string part2, string part3) =>
        record.Append(Sdk, "progression", [new("status", Name(status)), new("part1", part1), new("part2", part2), new("part3", part3)]);

    public void NewDesignEvent(string eventId) => record.Append(Sdk, "design", [new("eventId", eventId)]);

    public void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId) =>
        record.Append(Sdk, "ad", [new("action", Name(action)), new("type", Name(type)), new("network", adNetwork), new("adUnitId", adUnitId)]);

    /// <summary>
    /// A failed show without fill gives action "failed_show" and error "no_fill"; the overload
    /// without an error writes no "error" key.
    /// </summary>
    public void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId, AdErrorKind error) =>
        record.Append(Sdk, "ad", [new("action", Name(action)), new("type", Name(type)), new("network", adNetwork), new("adUnitId", adUnitId), new("error", Name(error))]);

    /// <summary>
    /// A status without its own arm does not throw; it is recorded as its C# member name, or as its
    /// number if it has none.
    /// </summary>
    public static string Name(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => status.ToString(),
    };

    public static string Name(AdAction action) => action switch
    {
        AdAction.Request => "request",
        AdAction.Loaded => "loaded",
        AdAction.FailedShow => "failed_show",
        AdAction.Show => "show",
        AdAction.RewardReceived => "reward_received",
        AdAction.Clicked => "clicked",
        _ => action.ToString(),
    };

    /// <summary>
    /// Only rewarded video has a fixed word; other types keep their C# spelling.
    /// </summary>
    public static string Name(AdType type) => type == AdType.RewardedVideo ? "rewarded_video" : type.ToString();

    /// <summary>
    /// Unknown and Undefined stay separate words, so neither may be folded into the fallback.
    /// </summary>
    public static string Name(AdErrorKind error) => error switch
    {
        AdErrorKind.Unknown => "unknown",
        AdErrorKind.Offline => "offline",
        AdErrorKind.NoFill => "no_fill",
        AdErrorKind.UnableToPrecache => "unable_to_precache",
        AdErrorKind.Undefined => "undefined",
        _ => error.ToString(),
    };
}
