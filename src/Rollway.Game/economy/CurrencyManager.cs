using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Game.Core;

namespace Rollway.Game.Economy;

/// <summary>The coin wallet: the balance under "Coin", its change event, and the guard on an unclaimed level reward.</summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    public const string CoinKey = "Coin";
    public const string RemainingRewardKey = "levelRemainingReward";

    private int currentBalance;
    private bool hasInitialised;

    /// <summary>Raised with the new balance after every credit and every successful debit.</summary>
    public static event Action<int>? OnCurrencyUpdated
    {
        add => Updated.Add(value);
        remove => Updated.Remove(value);
    }

    /// <summary>The current world's balance listeners.</summary>
    internal static ActionList<int> Updated => World.Require().State<Listeners>().Updated;

    public static void Subscribe(Action<int> handler) => OnCurrencyUpdated += handler;

    public static void Unsubscribe(Action<int> handler) => OnCurrencyUpdated -= handler;

    private static PreferenceStore Prefs => World.Require().Preferences;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        Initialise();
    }

    /// <summary>Reads the balance and pays out a reward left unclaimed by the last run.</summary>
    public void Initialise()
    {
        var prefs = Prefs;
        currentBalance = Math.Max(0, prefs.GetInt(CoinKey));
        hasInitialised = true;
        if (!prefs.HasKey(RemainingRewardKey)) return;

        // Paid and cleared in one write: a kill between the two would pay it again at the next start.
        using var write = prefs.Batch();
        var pending = LevelRewardInfo.FromJson(prefs.GetString(RemainingRewardKey));
        if (pending != null) AddCoin(pending.rewardAmount);
        ClearRemainingLevelReward();
    }

    public int GetCurrentBalance()
    {
        if (!hasInitialised) Initialise();
        return currentBalance;
    }

    /// <summary>Credits a positive amount, stopping at <see cref="int.MaxValue"/>; stores and announces the balance in every case.</summary>
    public void AddCoin(int coinAmount)
    {
        if (!hasInitialised) Initialise();
        if (coinAmount > 0) currentBalance = (int)Math.Min((long)currentBalance + coinAmount, int.MaxValue);
        Prefs.SetInt(CoinKey, currentBalance);
        Updated.Raise(currentBalance);
    }

    /// <summary>Debits the amount when the balance covers it; otherwise changes nothing and returns false.</summary>
    public bool DeductCoins(int coinAmount)
    {
        if (!hasInitialised) Initialise();
        if (coinAmount < 0 || currentBalance < coinAmount) return false;
        currentBalance -= coinAmount;
        Prefs.SetInt(CoinKey, currentBalance);
        Updated.Raise(currentBalance);
        return true;
    }

    public void SetRemainingLevelReward(int levelIndex, int rewardAmount) =>
        Prefs.SetString(RemainingRewardKey, new LevelRewardInfo(levelIndex, rewardAmount).ToJson());

    public void ClearRemainingLevelReward() => Prefs.DeleteKey(RemainingRewardKey);

    /// <summary>The balance listeners of one world.</summary>
    private sealed class Listeners
    {
        public readonly ActionList<int> Updated = new();
    }
}
