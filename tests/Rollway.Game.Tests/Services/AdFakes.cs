/*
 * Test doubles for the ad network and for the analytics service that receives ad events. The
 * network maps the interface's events onto public delegate fields, which a test raises through
 * Raise, RaiseError or Pay; the handlers then run inside that call. The analytics double turns ad
 * events into short strings that tests compare as a list.
 */
using Rollway.Engine.Time;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Services;

/// <summary>A network that answers nothing by itself unless told to fill or fail; the test raises its notifications.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public const string Name = "FakeNetwork";
    public const string Unit = "unit-7";

    /// <summary>
    /// A plain delegate field rather than an event, because an event can be raised only from inside
    /// its own class. Tests choose one with a lambda such as n =&gt; n.Hidden.
    /// </summary>
    public Action? Initialized;
    public Action<string>? Loaded;
    public Action<string, AdNetworkError>? LoadFailed;
    public Action<string>? Displayed;
    public Action<string, AdNetworkError>? DisplayFailed;
    public Action<string>? Hidden;
    public Action<string>? Reward;
    public Action<string>? Clicked;

    event Action? IAdNetwork.Initialized { add => Initialized += value; remove => Initialized -= value; }
    event Action<string>? IAdNetwork.RewardedAdLoaded { add => Loaded += value; remove => Loaded -= value; }
    event Action<string, AdNetworkError>? IAdNetwork.RewardedAdLoadFailed { add => LoadFailed += value; remove => LoadFailed -= value; }
    event Action<string>? IAdNetwork.RewardedAdDisplayed { add => Displayed += value; remove => Displayed -= value; }
    event Action<string, AdNetworkError>? IAdNetwork.RewardedAdDisplayFailed { add => DisplayFailed += value; remove => DisplayFailed -= value; }
    event Action<string>? IAdNetwork.RewardedAdHidden { add => Hidden += value; remove => Hidden -= value; }
    event Action<string>? IAdNetwork.RewardedAdReceivedReward { add => Reward += value; remove => Reward -= value; }
    event Action<string>? IAdNetwork.RewardedAdClicked { add => Clicked += value; remove => Clicked -= value; }
    event Action<string, AdImpression>? IAdNetwork.RevenuePaid { add => RevenuePaid += value; remove => RevenuePaid -= value; }

    public Action<string, AdImpression>? RevenuePaid;

    public string NetworkName => Name;
    public string CountryCode => "NZ";

    /// <summary>Loads fail at once with no fill.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Loads fill at once.</summary>
    public bool FillLoads { get; set; }

    /// <summary>
    /// A filled load sets this and a show clears it. Tests also set it directly to show a video
    /// without a load.
    /// </summary>
    public bool Ready { get; set; }

    /// <summary>Game time of every load asked for.</summary>
    public List<float> LoadTimes { get; } = [];

    /// <summary>The set-up calls in order.</summary>
    public List<string> Setup { get; } = [];

    /// <summary>
    /// The flag is written the way .NET prints a bool, as in "consent False".
    /// </summary>
    public void SetHasUserConsent(bool consent) => Setup.Add($"consent {consent}");
    public void SetIsAgeRestrictedUser(bool restricted) => Setup.Add($"age {restricted}");
    public void SetSdkKey(string key) => Setup.Add($"key {key}");
    public void SetVerboseLogging(bool on) => Setup.Add("verbose");
    public void Initialize() => Setup.Add("initialise");

    /// <summary>
    /// Answers before it returns, so the manager's handler runs inside its own load request.
    /// FailLoads wins when both switches are on; with neither, the load stays open until the test
    /// raises an answer.
    /// </summary>
    public void LoadRewardedAd(string adUnitId)
    {
        LoadTimes.Add(GameTime.Time);
        // Reports Unit instead of the id asked for, so a test can tell the requested unit from the
        // notified one.
        if (FailLoads) LoadFailed?.Invoke(Unit, new AdNetworkError(AdErrorCodes.NoFill, "no fill"));
        else if (FillLoads)
        {
            // Set before the notification, so a handler that asks whether the ad is ready gets
            // true.
            Ready = true;
            Loaded?.Invoke(Unit);
        }
    }

    public bool IsRewardedAdReady(string adUnitId) => Ready;

    /// <summary>
    /// Uses up the ad but raises nothing; the test itself must raise Displayed, Reward and Hidden.
    /// </summary>
    public void ShowRewardedAd(string adUnitId) => Ready = false;

    /// <summary>
    /// The unit id is passed beside the impression, which carries its own, so the two can differ.
    /// </summary>
    public void Pay(string adUnitId, AdImpression impression) => RevenuePaid?.Invoke(adUnitId, impression);

    /// <summary>
    /// The field is read at the moment of the call; with no subscriber it is null and nothing
    /// happens.
    /// </summary>
    public void Raise(Func<FakeAdNetwork, Action?> which) => which(this)?.Invoke();

    public void Raise(Func<FakeAdNetwork, Action<string>?> which) => which(this)?.Invoke(Unit);

    public void RaiseError(Func<FakeAdNetwork, Action<string, AdNetworkError>?> which, int code) => which(this)?.Invoke(Unit, new AdNetworkError(code, "test"));
}

/// <summary>Keeps the ad events it is sent as "action unit [error]".</summary>
internal sealed class FakeAnalytics : IGameAnalyticsSdk
{
    public List<string> Events { get; } = [];
    public List<string> Networks { get; } = [];

    public void SetVerboseLogging(bool on) { }
    public void Initialize() { }
    public void SubscribeToImpressionRevenue() { }
    public void NewProgressionEvent(ProgressionStatus status, string part1, string part2) { }
    public void NewProgressionEvent(ProgressionStatus status, string part1, string part2, string part3) { }
    public void NewDesignEvent(string eventId) { }

    /// <summary>
    /// Both overloads add one entry to each list, so Events and Networks match by index. This one
    /// gives "Loaded unit-7", the other "FailedShow unit-7 NoFill".
    /// </summary>
    public void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId)
    {
        Events.Add($"{action} {adUnitId}");
        Networks.Add(adNetwork);
    }

    public void NewAdEvent(AdAction action, AdType type, string adNetwork, string adUnitId, AdErrorKind error)
    {
        Events.Add($"{action} {adUnitId} {error}");
        Networks.Add(adNetwork);
    }
}
