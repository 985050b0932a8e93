using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>The garage's 100 coins for a rewarded video; it pulses while a video is ready and the random unlock is out of reach.</summary>
public sealed class RewardedVideoButtonControl : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string PulseId = "RVBAnimation";

    public float InitialScale = 1f;
    public bool hasCoin;
    public bool hasRewardedVideo;
    public bool animationSet;
    public bool stopClickActivity;
    public bool disabling;
    public GarageControl? Garage;
    public bool rewardedVideoCheckingCalled;

    private readonly Action deactivate;

    public RewardedVideoButtonControl() => deactivate = () => GameObject.SetActive(false);

    public void OnButtonPressed()
    {
        if (!hasRewardedVideo || stopClickActivity || Garage == null) return;
        var video = Garage.RewardedVideo;
        video.RewardType = GarageControl.GiveMoney100Garage;
        video.ShowRewarded();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!hasRewardedVideo || stopClickActivity) return;
        Tweens.Pause(PulseId);
        Transform.LocalScale = new Vector3(0.95f * InitialScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!hasRewardedVideo || stopClickActivity) return;
        Tweens.Play(PulseId);
        Transform.LocalScale = new Vector3(InitialScale);
    }

    /// <summary>Shrinks the button away and switches it off; once until it shows again.</summary>
    public void DisableTheButton()
    {
        if (disabling) return;
        disabling = true;
        Tweens.Kill(PulseId);
        animationSet = false;
        Transform.DoScale(0f, 0.25f * GameTime.TimeScale).SetEase(Ease.InBack).OnComplete(deactivate);
    }

    protected override void Awake() => hasCoin = CurrencyManager.Instance.GetCurrentBalance() >= GarageControl.RandomUnlockPrice;

    protected override void OnEnable()
    {
        hasRewardedVideo = VideoReady();
        Tweens.Kill(Transform);
        Transform.DoScale(InitialScale, 0.5f * GameTime.TimeScale).SetEase(Ease.OutBack);
        disabling = false;
    }

    protected override void Update()
    {
        hasCoin = CurrencyManager.Instance.GetCurrentBalance() >= GarageControl.RandomUnlockPrice;
        hasRewardedVideo = VideoReady();
        if (disabling || stopClickActivity) return;
        if (hasRewardedVideo)
        {
            if (!animationSet && !hasCoin) StartPulse();
        }
        else if (animationSet)
        {
            Tweens.Kill(PulseId);
            animationSet = false;
            Transform.LocalScale = new Vector3(InitialScale);
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(PulseId);
        animationSet = false;
        Transform.LocalScale = Vector3.Zero;
    }

    private bool VideoReady() => Garage != null && Garage.RewardedVideo.IsRewardedAvailable();

    private void StartPulse()
    {
        var scale = GameTime.TimeScale;
        Tweens.Sequence()
            .AppendInterval(1.5f * scale)
            .Append(Transform.DoScale(1.05f * InitialScale, 0.25f * scale).SetEase(Ease.OutBack))
            .Append(Transform.DoScale(InitialScale, 0.25f * scale))
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(PulseId);
        animationSet = true;
    }
}
