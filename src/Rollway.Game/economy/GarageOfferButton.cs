using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>What the garage's two offer buttons share: they grow in when shown, pulse under a name of their own,
/// give under the finger while they can be pressed, and shrink away once when their offer is gone.</summary>
public abstract class GarageOfferButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public float InitialScale = 1f;
    public bool hasCoin;
    public bool animationSet;
    public bool stopClickActivity;
    public bool disabling;
    public GarageControl? Garage;

    private readonly Action deactivate;

    protected GarageOfferButton() => deactivate = () => GameObject.SetActive(false);

    /// <summary>The name the pulse runs under.</summary>
    protected abstract string PulseName { get; }

    /// <summary>Whether the offer can be taken now; presses and the finger's feedback need it.</summary>
    protected abstract bool Offered { get; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Offered || stopClickActivity) return;
        Tweens.Pause(PulseName);
        Transform.LocalScale = new Vector3(0.95f * InitialScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Offered || stopClickActivity) return;
        Tweens.Play(PulseName);
        Transform.LocalScale = new Vector3(InitialScale);
    }

    /// <summary>Shrinks the button away and switches it off; once until it shows again.</summary>
    public void DisableTheButton()
    {
        if (disabling) return;
        disabling = true;
        Tweens.Kill(PulseName);
        animationSet = false;
        Transform.DoScale(0f, 0.25f * GameTime.TimeScale).SetEase(Ease.InBack).OnComplete(deactivate);
    }

    protected static bool Affordable() => CurrencyManager.Instance.GetCurrentBalance() >= GarageControl.RandomUnlockPrice;

    protected override void Awake() => hasCoin = Affordable();

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.DoScale(InitialScale, 0.5f * GameTime.TimeScale).SetEase(Ease.OutBack);
        disabling = false;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(PulseName);
        animationSet = false;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Stops the pulse and puts the button back at its size.</summary>
    protected void StopPulse()
    {
        Tweens.Kill(PulseName);
        animationSet = false;
        Transform.LocalScale = new Vector3(InitialScale);
    }

    /// <summary>A pause, a small swell and back, looped for ever under <see cref="PulseName"/>.</summary>
    protected void StartPulse()
    {
        var scale = GameTime.TimeScale;
        Tweens.Sequence()
            .AppendInterval(1.5f * scale)
            .Append(Transform.DoScale(1.05f * InitialScale, 0.25f * scale).SetEase(Ease.OutBack))
            .Append(Transform.DoScale(InitialScale, 0.25f * scale))
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(PulseName);
        animationSet = true;
    }
}
