using System.Collections;
using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>The coin counter of the top bars: follows the wallet and counts up when the balance grows.</summary>
public sealed class CashDisplay : Component
{
    public Text? cashText;

    private int currentBalance;
    private int previousBalance;

    public int CurrentBalance => currentBalance;

    protected override void OnEnable()
    {
        CurrencyManager.Subscribe(OnCurrencyUpdated);
        currentBalance = CurrencyManager.Instance.GetCurrentBalance();
        ShowCoin(currentBalance);
    }

    protected override void OnDisable()
    {
        CurrencyManager.Unsubscribe(OnCurrencyUpdated);
        previousBalance = 0;
    }

    public void OnCurrencyUpdated(int _currentBalance)
    {
        previousBalance = currentBalance;
        currentBalance = _currentBalance;
        if (currentBalance > previousBalance) StartRoutine(ScoreAnimation());
        else ShowCoin(currentBalance);
    }

    /// <summary>Writes an amount, in thousands with one decimal once the balance being shown reaches 1000.</summary>
    public void ShowCoin(float amount)
    {
        if (cashText == null) return;
        cashText.Value = Format(amount, currentBalance);
    }

    public static string Format(float amount, int balance) =>
        balance >= 1000
            ? (amount / 1000f).ToString("F1", CultureInfo.InvariantCulture) + "K"
            : ((int)amount).ToString(CultureInfo.InvariantCulture);

    /// <summary>Waits only; the visible count-up comes from the wallet's event.</summary>
    public IEnumerator ScoreAnimation(float timeToAnimate, float startDelay)
    {
        _ = timeToAnimate;
        yield return Wait.Seconds(startDelay);
    }

    /// <summary>Counts from the previous to the current balance in 25 steps after a short pause.</summary>
    public IEnumerator ScoreAnimation()
    {
        yield return Wait.Seconds(0.4f * GameTime.TimeScale);
        var shown = (float)previousBalance;
        var step = (currentBalance - previousBalance) / 25f;
        for (var i = 0; i < 25; i++)
        {
            yield return Wait.Seconds(0.015f * GameTime.TimeScale);
            shown += step;
            ShowCoin(shown);
        }

        previousBalance = currentBalance;
        ShowCoin(currentBalance);
    }
}
