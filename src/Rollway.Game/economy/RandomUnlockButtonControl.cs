using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>The garage's random unlock for 1000 coins: dimmed and still below the price, pulsing once it is affordable.</summary>
public sealed class RandomUnlockButtonControl : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string PulseId = "RBAnimation";

    public float InitialScale = 1f;
    public bool hasCoin;
    public bool animationSet;
    public bool stopClickActivity;
    public GarageControl? Garage;
    public bool disabling;
    public CanvasGroup? canvasGroup;

    private readonly Action deactivate;

    public RandomUnlockButtonControl() => deactivate = () => GameObject.SetActive(false);

    public void OnButtonPressed()
    {
        if (hasCoin && !stopClickActivity) Garage?.unlockRandomColor();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!hasCoin || stopClickActivity) return;
        Tweens.Pause(PulseId);
        Transform.LocalScale = new Vector3(0.95f * InitialScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!hasCoin || stopClickActivity) return;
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

    protected override void Awake() => hasCoin = Affordable();

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.DoScale(InitialScale, 0.5f * GameTime.TimeScale).SetEase(Ease.OutBack);
        disabling = false;
    }

    protected override void Update()
    {
        hasCoin = Affordable();
        if (canvasGroup != null) canvasGroup.Alpha = hasCoin ? 1f : 0.55f;
        if (disabling) return;
        if (stopClickActivity) Tweens.Pause(PulseId);
        else if (hasCoin) Tweens.Play(PulseId);
        if (hasCoin)
        {
            if (!animationSet) StartPulse();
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

    private static bool Affordable() => CurrencyManager.Instance.GetCurrentBalance() >= GarageControl.RandomUnlockPrice;
}
