/*
 * Offers coins for a rewarded video: Update keeps polling whether a video is ready, which gates
 * presses and drives the inherited pulse, and a press names the reward and shows the video.
 */
namespace Rollway.Game.Economy;

/// <summary>The garage's 100 coins for a rewarded video; it pulses while a video is ready and the random unlock is out of reach.</summary>
public sealed class RewardedVideoButtonControl : GarageOfferButton
{
    public const string PulseId = "RVBAnimation";

    public bool hasRewardedVideo;
    public bool rewardedVideoCheckingCalled;

    protected override string PulseName => PulseId;

    protected override bool Offered => hasRewardedVideo;

    public void OnButtonPressed()
    {
        if (!hasRewardedVideo || stopClickActivity || Garage == null) return;
        var video = Garage.RewardedVideo;
        video.RewardType = GarageControl.GiveMoney100Garage;
        video.ShowRewarded();
    }

    protected override void OnEnable()
    {
        // Refreshed before the first Update, so Offered does not answer from before the button was
        // hidden.
        hasRewardedVideo = VideoReady();
        base.OnEnable();
    }

    protected override void Update()
    {
        hasCoin = Affordable();
        hasRewardedVideo = VideoReady();
        if (disabling || stopClickActivity) return;
        if (hasRewardedVideo)
        {
            if (!animationSet && !hasCoin) StartPulse();
        }
        else if (animationSet)
        {
            StopPulse();
        }
    }

    /// <summary>
    /// Without a garage no video counts as ready, so the button stays unoffered.
    /// </summary>
    private bool VideoReady() => Garage != null && Garage.RewardedVideo.IsRewardedAvailable();
}
