/*
 * Keeps the garage's random-unlock button in step with the coin balance: each Update refreshes
 * hasCoin, which sets the opacity, gates presses and decides whether the inherited pulse runs.
 */
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>The garage's random unlock for 1000 coins: dimmed and still below the price, pulsing once it is affordable.</summary>
public sealed class RandomUnlockButtonControl : GarageOfferButton
{
    public const string PulseId = "RBAnimation";

    public CanvasGroup? canvasGroup;

    protected override string PulseName => PulseId;

    protected override bool Offered => hasCoin;

    public void OnButtonPressed()
    {
        if (hasCoin && !stopClickActivity) Garage?.unlockRandomColor();
    }

    protected override void Update()
    {
        hasCoin = Affordable();
        if (canvasGroup != null) canvasGroup.Alpha = hasCoin ? 1f : 0.55f;
        // A pulse started or reset here would fight the shrink begun by DisableTheButton.
        if (disabling) return;
        if (stopClickActivity) Tweens.Pause(PulseId);
        else if (hasCoin) Tweens.Play(PulseId);
        if (hasCoin)
        {
            // Without this test a new endless sequence would start every frame.
            if (!animationSet) StartPulse();
        }
        else if (animationSet)
        {
            StopPulse();
        }
    }
}
