using System.Collections;
using System.Globalization;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Platform;
using Rollway.Game.Screens;

namespace Rollway.Game.Services;

/// <summary>The game's only way to the rewarded-video network: keeps one video loaded, plays it with the game frozen and muted, and pays what it earned to the screen that asked.</summary>
/// <remarks>
/// A screen names the reward in <see cref="RewardType"/> (and <see cref="CharId"/> for a skin), checks
/// <see cref="IsRewardedAvailable"/> and calls <see cref="ShowRewarded"/>; the reward arrives later as a call
/// of that screen's own operation. The network starts once the consent gate has a decision, whatever it is.
/// Failed loads retry after 2, 4, 8 … 64 seconds of game time; every step of a video's life goes to the
/// game analytics service as an ad event while that service is running.
/// </remarks>
public sealed class AdManager : Singleton<AdManager>, IRewardedVideo
{
    /// <summary>The asset read when none is assigned in the scene.</summary>
    public const string SettingsAssetName = "AdsSettings";

    public const string GiveMoney3X = "GiveMoney3X";
    public const string GiveMoney5X = "GiveMoney5X";
    public const string SkipLevel = "SkipLevel";
    public const string MoreKeys = "MoreKeys";
    public const string ProgressionSkinClaim = "ProgressionSkinClaim";
    public const string CharReward = "CharReward";
    public const string GiveMoney100Garage = "GiveMoney100Garage";

    /// <summary>The stored count of videos still to watch for a video skin is this followed by the skin's id.</summary>
    public const string VideoRemainedKey = "VideoRemained";

    // Settings.
    public AdsSettings? settings;

    // What the current video pays; written by the caller just before ShowRewarded.
    public string RewardType = "";
    public int CharId;

    // State.
    public bool rewardConfirm;
    public int rewardedRetryAttemt;
    public bool showingRewarded;
    public bool isAdOnScreen;

    private readonly Action<string> loaded;
    private readonly Action<string, AdNetworkError> loadFailed;
    private readonly Action<string> displayed;
    private readonly Action<string, AdNetworkError> displayFailed;
    private readonly Action<string> hidden;
    private readonly Action<string> rewardReceived;
    private readonly Action<string> clicked;
    private readonly Action<bool> consentSettled;
    private readonly Action networkInitialised;
    private readonly Func<bool> analyticsReady;
    private readonly RequestEvents requests;

    private IAdNetwork? network;
    private bool listeningForInitialised;
    private bool networkStarted;
    private bool reloadPending;
    private float reloadDue;

    public AdManager()
    {
        loaded = OnRewardedAdLoadedEvent;
        loadFailed = OnRewardedAdLoadFailedEvent;
        displayed = OnRewardedAdDisplayedEvent;
        displayFailed = OnRewardedAdFailedToDisplayEvent;
        hidden = OnRewardedAdHiddenEvent;
        rewardReceived = OnRewardedAdReceivedRewardEvent;
        clicked = OnRewardedAdClickedEvent;
        consentSettled = OnGDPRVerified;
        networkInitialised = OnSdkInitialized;
        analyticsReady = AnalyticsReady;
        requests = new RequestEvents(this);
    }

    string IRewardedVideo.RewardType
    {
        get => RewardType;
        set => RewardType = value;
    }

    int IRewardedVideo.CharId
    {
        get => CharId;
        set => CharId = value;
    }

    /// <summary>The network has been started after the consent decision.</summary>
    public bool HasStartedNetwork => networkStarted;

    /// <summary>Seconds of game time until the scheduled reload after a failed one, or null when none is scheduled.</summary>
    public float? ReloadIn => reloadPending ? Math.Max(0f, reloadDue - GameTime.Time) : null;

    private AdsSettings Settings => settings ??= LoadSettings();

    private string RewardedId => Settings.GetRewardedAdUnitId();

    public bool IsRewardedAvailable() => network != null && network.IsRewardedAdReady(RewardedId);

    /// <summary>Plays the loaded video; without one, nothing happens. The outcome arrives through the network's notifications.</summary>
    public void ShowRewarded()
    {
        if (!IsRewardedAvailable()) return;
        rewardConfirm = false;
        showingRewarded = true;
        network!.ShowRewardedAd(RewardedId);
    }

    /// <summary>Whether the machine reports a network by carrier data or local area.</summary>
    public bool isInternetAvailable() => World.Require().Platform.InternetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    public void GiveCoins(int amount) => CurrencyManager.Instance.AddCoin(amount);

    /// <summary>The consent gate's decision: start the network once, with the consent flag set to <paramref name="status"/>.</summary>
    public void OnGDPRVerified(bool status)
    {
        if (networkStarted) return;
        network ??= GameServices.AdNetwork;
        if (network == null) return;
        networkStarted = true;
        network.SetHasUserConsent(status);
        network.SetIsAgeRestrictedUser(false);
        network.SetSdkKey(Settings.GetSDkKey());
        network.Initialize();
        if (BuildKind.IsDebug) network.SetVerboseLogging(true);
        network.Initialized += networkInitialised;
        listeningForInitialised = true;
    }

    /// <summary>The error kind the analytics service is told for a network's failure code.</summary>
    public static AdErrorKind ErrorKindOf(int code) => code switch
    {
        AdErrorCodes.AdLoadFailed => AdErrorKind.UnableToPrecache,
        AdErrorCodes.NoNetwork => AdErrorKind.Offline,
        AdErrorCodes.Unspecified => AdErrorKind.Undefined,
        AdErrorCodes.NoFill => AdErrorKind.NoFill,
        _ => AdErrorKind.Unknown,
    };

    protected override void OnEnable()
    {
        network = GameServices.AdNetwork;
        if (network != null)
        {
            network.RewardedAdLoaded += loaded;
            network.RewardedAdLoadFailed += loadFailed;
            network.RewardedAdDisplayed += displayed;
            network.RewardedAdDisplayFailed += displayFailed;
            network.RewardedAdHidden += hidden;
            network.RewardedAdReceivedReward += rewardReceived;
            network.RewardedAdClicked += clicked;
            if (networkStarted && !listeningForInitialised)
            {
                network.Initialized += networkInitialised;
                listeningForInitialised = true;
            }
        }

        GDPRConsentManager.OnGDPRVerified += consentSettled;
    }

    protected override void OnDisable()
    {
        GDPRConsentManager.OnGDPRVerified -= consentSettled;
        if (network == null) return;
        network.RewardedAdLoaded -= loaded;
        network.RewardedAdLoadFailed -= loadFailed;
        network.RewardedAdDisplayed -= displayed;
        network.RewardedAdDisplayFailed -= displayFailed;
        network.RewardedAdHidden -= hidden;
        network.RewardedAdReceivedReward -= rewardReceived;
        network.RewardedAdClicked -= clicked;
        if (listeningForInitialised) network.Initialized -= networkInitialised;
        listeningForInitialised = false;
    }

    protected override void Start() => settings ??= LoadSettings();

    protected override void Update()
    {
        if (!reloadPending || GameTime.Time < reloadDue) return;
        reloadPending = false;
        LoadRewardedAd();
    }

    private void OnSdkInitialized() => LoadRewardedAd();

    /// <summary>Asks for a video, and sends the request event once the analytics service runs.</summary>
    private void LoadRewardedAd()
    {
        if (network == null) return;
        network.LoadRewardedAd(RewardedId);
        requests.Add();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
        rewardedRetryAttemt = 0;
        SendAdEvent(AdAction.Loaded, adUnitId);
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdNetworkError error)
    {
        rewardedRetryAttemt++;
        var delay = MathF.Pow(2f, Math.Min(rewardedRetryAttemt, 6)) * GameTime.TimeScale;
        reloadPending = true;
        reloadDue = GameTime.Time + delay;
        SendAdEvent(AdAction.FailedShow, adUnitId, ErrorKindOf(error.Code));
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
        GameTime.TimeScale = 0f;
        World.Require().Platform.AudioVolume = 0f;
        isAdOnScreen = true;
        SendAdEvent(AdAction.Show, adUnitId);
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdNetworkError error)
    {
        LoadRewardedAd();
        showingRewarded = false;
        SendAdEvent(AdAction.FailedShow, adUnitId, ErrorKindOf(error.Code));
    }

    private void OnRewardedAdHiddenEvent(string adUnitId)
    {
        GameTime.TimeScale = CanvasControl.defaultTimeScale;
        // Back to the player's own choice, which may be silence.
        GameSound.Apply();
        LoadRewardedAd();
        isAdOnScreen = false;
        showingRewarded = false;
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId)
    {
        // The game runs again at once; the sound waits for the video to close.
        GameTime.TimeScale = CanvasControl.defaultTimeScale;
        rewardConfirm = true;
        GiveReward();
        SendAdEvent(AdAction.RewardReceived, adUnitId);
    }

    private void OnRewardedAdClickedEvent(string adUnitId) => SendAdEvent(AdAction.Clicked, adUnitId);

    /// <summary>Pays the current <see cref="RewardType"/> to the screen that asked; a type outside the vocabulary pays nothing.</summary>
    private void GiveReward()
    {
        rewardConfirm = true;
        CanvasControl? screens = CanvasControl.Instance;
        switch (RewardType)
        {
            case GiveMoney3X:
                screens?.gameOverPanel?.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_3X);
                break;
            case GiveMoney5X:
                screens?.gameOverPanel?.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_5X);
                break;
            case SkipLevel:
                screens?.gameOverPanel?.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_LevelSkip);
                break;
            case MoreKeys:
                screens?.chestRoom?.OnKeyAchivedWithWatchVideo();
                break;
            case ProgressionSkinClaim:
                screens?.skinUnlockPanelProgression?.OnSkinUnlockedWithWatchVideo();
                break;
            case CharReward:
                var prefs = World.Require().Preferences;
                var key = VideoRemainedKey + CharId.ToString(CultureInfo.InvariantCulture);
                prefs.SetInt(key, prefs.GetInt(key, 0) - 1);
                GarageRewards.Current?.GiveCharReward(CharId);
                break;
            case GiveMoney100Garage:
                GiveCoins(100);
                GarageRewards.Current?.Give100COins();
                break;
        }
    }

    private bool AnalyticsReady() => SDKManager.Instance.hasAnalyticsInitialized;

    private void SendAdEvent(AdAction action, string adUnitId)
    {
        var analytics = GameServices.GameAnalytics;
        if (analytics == null || network == null || !AnalyticsReady()) return;
        analytics.NewAdEvent(action, AdType.RewardedVideo, network.NetworkName, adUnitId);
    }

    private void SendAdEvent(AdAction action, string adUnitId, AdErrorKind error)
    {
        var analytics = GameServices.GameAnalytics;
        if (analytics == null || network == null || !AnalyticsReady()) return;
        analytics.NewAdEvent(action, AdType.RewardedVideo, network.NetworkName, adUnitId, error);
    }

    private static AdsSettings LoadSettings()
    {
        var library = ContentSystem.Find();
        if (library != null && library.HasAsset(SettingsAssetName))
        {
            try
            {
                return library.LoadAsset<AdsSettings>(SettingsAssetName);
            }
            catch (ContentException ex)
            {
                Log.Error(ex.Message);
            }
        }

        return new AdsSettings { Name = SettingsAssetName };
    }

    /// <summary>The loads' request events still waiting for the analytics service: one routine waits for all of them and sends each once.</summary>
    /// <remarks>
    /// Kept in one reused routine rather than one per load, so that loads in steady play (retries while
    /// analytics stays off) allocate nothing however many are waiting; each load still gets its own event.
    /// </remarks>
    private sealed class RequestEvents(AdManager owner) : IEnumerator
    {
        private int waiting;
        private bool started;
        private Routine routine;

        public object? Current { get; private set; }

        public void Add()
        {
            waiting++;
            if (routine.IsRunning) return;
            Reset();
            routine = owner.StartRoutine(this);
        }

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                Current = Wait.Until(owner.analyticsReady);
                return true;
            }

            for (; waiting > 0; waiting--) owner.SendAdEvent(AdAction.Request, owner.RewardedId);
            Current = null;
            return false;
        }

        public void Reset()
        {
            started = false;
            Current = null;
        }
    }
}
