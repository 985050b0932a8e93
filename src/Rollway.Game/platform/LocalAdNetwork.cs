using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Game.Platform;

/// <summary>The game's own rewarded-video network: one ad unit, loads that take a moment and may fail, videos drawn by a presenter.</summary>
/// <remarks>
/// Stepped by the frame loop in real seconds, so loads and videos go on while the game's time scale is 0.
/// Every notification is raised from that step, never from inside a call, so callers see them on the main
/// thread on a later frame. A seeded draw decides each load, so a run repeats; <see cref="Mode"/> forces
/// the outcome for testing by hand. Without a presenter a video still plays, unseen, and closes by itself.
/// </remarks>
public sealed class LocalAdNetwork : WorldSystem, IAdNetwork, IAdVideoPlayback
{
    public const string Name = "RollwayLocal";

    // The failure codes in the order the flaky mode cycles through them.
    private static readonly int[] FlakyCodes = [AdErrorCodes.AdLoadFailed, AdErrorCodes.NoNetwork, AdErrorCodes.Unspecified, AdErrorCodes.NoFill];

    private LocalAdNetworkSettings settings = new();
    private Random random = new(0);
    private AdImpression impression = new("", Name, 0);

    private bool initRequested;
    private float initLeft;

    private string unit = "";
    private Slot slot;
    private float loadLeft;
    private int loadsWaiting;
    private int readyAnswers;
    private int loadsAfterShow;
    private int flakyLoads;
    private int flakyFailures;
    private bool displayFailPending;
    private string displayFailUnit = "";

    private bool displayedRaised;
    private float elapsed;
    private bool rewarded;
    private float endLeft;
    private bool closeRequested;
    private bool clickRequested;

    public LocalAdNetwork() => Configure(new LocalAdNetworkSettings(), AdsMode.Settings);

    private enum Slot
    {
        Empty,
        Loading,
        Ready,
        Showing,
    }

    public event Action? Initialized;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, AdNetworkError>? RewardedAdLoadFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string, AdNetworkError>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdHidden;
    public event Action<string>? RewardedAdReceivedReward;
    public event Action<string>? RewardedAdClicked;
    public event Action<string, AdImpression>? RevenuePaid;

    public string NetworkName => Name;

    public string CountryCode { get; } = Region();

    public LocalAdNetworkSettings Settings => settings;

    /// <summary>Whether loads follow the settings or are forced to fill, fail, or fail often.</summary>
    public AdsMode Mode { get; set; }

    /// <summary>Draws the playing video; null plays it unseen.</summary>
    public IAdVideoPresenter? Presenter { get; set; }

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool IsAgeRestrictedUser { get; private set; }

    public string SdkKey { get; private set; } = "";

    public bool VerboseLogging { get; private set; }

    /// <summary>Whether a video is playing now.</summary>
    public bool IsShowing => slot == Slot.Showing;

    public float Length => settings.videoSeconds;

    public float Elapsed => elapsed;

    public float Remaining => rewarded ? 0f : Math.Max(0f, settings.videoSeconds - elapsed);

    public bool CanClose => slot == Slot.Showing && displayedRaised && (rewarded || elapsed >= settings.closeButtonSeconds);

    public bool Rewarded => rewarded;

    /// <summary>Takes <paramref name="values"/> and <paramref name="mode"/>, and restarts the seeded draw.</summary>
    public void Configure(LocalAdNetworkSettings values, AdsMode mode)
    {
        settings = values;
        Mode = mode;
        random = new Random(values.seed);
        flakyLoads = 0;
        flakyFailures = 0;
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetIsAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;

    public void SetSdkKey(string key) => SdkKey = key;

    public void SetVerboseLogging(bool on) => VerboseLogging = on;

    public void Initialize()
    {
        if (initRequested) return;
        initRequested = true;
        initLeft = settings.initialiseSeconds;
    }

    public void LoadRewardedAd(string adUnitId)
    {
        switch (slot)
        {
            case Slot.Empty:
                unit = adUnitId;
                slot = Slot.Loading;
                loadLeft = settings.loadSeconds;
                loadsWaiting = 1;
                break;
            case Slot.Loading:
                loadsWaiting++;
                break;
            case Slot.Ready:
                readyAnswers++;
                break;
            case Slot.Showing:
                loadsAfterShow++;
                break;
        }
    }

    public bool IsRewardedAdReady(string adUnitId) => slot == Slot.Ready && adUnitId == unit;

    public void ShowRewardedAd(string adUnitId)
    {
        if (!IsRewardedAdReady(adUnitId))
        {
            displayFailPending = true;
            displayFailUnit = adUnitId;
            return;
        }

        slot = Slot.Showing;
        displayedRaised = false;
        elapsed = 0f;
        rewarded = false;
        closeRequested = false;
        clickRequested = false;
        if (impression.AdUnitId != unit || impression.Revenue != settings.revenue) impression = new AdImpression(unit, Name, settings.revenue);
        Presenter?.Present(this);
    }

    public void Close()
    {
        if (CanClose) closeRequested = true;
    }

    public void Click()
    {
        if (slot == Slot.Showing) clickRequested = true;
    }

    public override void BeforeUpdate() => Advance(World.Clock.UnscaledDeltaTime);

    /// <summary>Moves the network on by <paramref name="seconds"/> of real time and raises what is due.</summary>
    public void Advance(float seconds)
    {
        if (initRequested && !IsInitialized)
        {
            initLeft -= seconds;
            if (initLeft <= 0f)
            {
                IsInitialized = true;
                Trace("initialised");
                Initialized?.Invoke();
            }
        }

        if (displayFailPending)
        {
            displayFailPending = false;
            Trace("display failed: no video is ready");
            RewardedAdDisplayFailed?.Invoke(displayFailUnit, new AdNetworkError(AdErrorCodes.Unspecified, "No video is ready to show."));
        }

        switch (slot)
        {
            case Slot.Loading:
                loadLeft -= seconds;
                if (loadLeft <= 0f) FinishLoad();
                break;
            case Slot.Ready:
                for (; readyAnswers > 0 && slot == Slot.Ready; readyAnswers--) RewardedAdLoaded?.Invoke(unit);
                break;
            case Slot.Showing:
                StepVideo(seconds);
                break;
        }
    }

    private void FinishLoad()
    {
        var answers = loadsWaiting;
        loadsWaiting = 0;
        readyAnswers = 0;
        var code = Draw();
        if (code == 0)
        {
            slot = Slot.Ready;
            for (var i = 0; i < answers; i++) RewardedAdLoaded?.Invoke(unit);
            return;
        }

        slot = Slot.Empty;
        var error = new AdNetworkError(code, Message(code));
        for (var i = 0; i < answers; i++) RewardedAdLoadFailed?.Invoke(unit, error);
    }

    // 0 fills; anything else is the failure's code.
    private int Draw()
    {
        switch (Mode)
        {
            case AdsMode.Always:
                return 0;
            case AdsMode.Never:
                return AdErrorCodes.NoFill;
            case AdsMode.Flaky:
                // Three loads in four fail, each with the next code in turn.
                if (flakyLoads++ % 4 == 3) return 0;
                return FlakyCodes[flakyFailures++ % FlakyCodes.Length];
        }

        if (World != null && World.Platform.InternetReachability == NetworkReachability.NotReachable) return AdErrorCodes.NoNetwork;
        if (random.NextDouble() < settings.failureRate) return random.Next(2) == 0 ? AdErrorCodes.AdLoadFailed : AdErrorCodes.Unspecified;
        return random.NextDouble() < settings.fillRate ? 0 : AdErrorCodes.NoFill;
    }

    private void StepVideo(float seconds)
    {
        if (!displayedRaised)
        {
            // The frame the video appears on starts its clock.
            displayedRaised = true;
            Trace("displayed");
            RewardedAdDisplayed?.Invoke(unit);
            RevenuePaid?.Invoke(unit, impression);
            return;
        }

        elapsed += seconds;
        if (clickRequested)
        {
            clickRequested = false;
            RewardedAdClicked?.Invoke(unit);
        }

        if (!rewarded && elapsed >= settings.videoSeconds)
        {
            rewarded = true;
            endLeft = settings.endCardSeconds;
            Trace("reward received");
            RewardedAdReceivedReward?.Invoke(unit);
        }
        else if (rewarded)
        {
            endLeft -= seconds;
            if (endLeft <= 0f) closeRequested = true;
        }

        if (!closeRequested || slot != Slot.Showing) return;
        closeRequested = false;
        slot = Slot.Empty;
        Presenter?.Dismiss();
        Trace("hidden");
        RewardedAdHidden?.Invoke(unit);

        // Loads asked for while the video played start now, unless the hidden handler started one.
        var waiting = loadsAfterShow;
        loadsAfterShow = 0;
        for (var i = 0; i < waiting; i++) LoadRewardedAd(unit);
    }

    // Load outcomes are not traced: they come every few seconds in steady play, which builds no text.
    private void Trace(string what)
    {
        if (VerboseLogging) Log.Info("Rewarded video " + unit + ": " + what);
    }

    private static string Message(int code) => code switch
    {
        AdErrorCodes.AdLoadFailed => "The video could not be loaded.",
        AdErrorCodes.NoNetwork => "The machine is offline.",
        AdErrorCodes.NoFill => "No video to show right now.",
        _ => "The load failed.",
    };

    private static string Region() => SystemLocale.CountryOf(SystemLocale.Name());
}
