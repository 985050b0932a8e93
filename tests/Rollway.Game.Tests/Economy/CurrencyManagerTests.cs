/*
 * Checks the coin balance: how it is loaded, credited, debited, stored under "Coin" and announced,
 * and how an unclaimed level reward is paid at the next start. Tests fill the preferences first
 * and then call Wallet, because the component reads them as it is added. The constructor
 * subscribes the raised list to the static currency event, so a test can see which balances were
 * announced. Dispose removes that subscription again.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Game.Economy;

namespace Rollway.Game.Tests.Economy;

public sealed class CurrencyManagerTests : IDisposable
{
    private readonly World world = new();
    private readonly List<int> raised = [];

    public CurrencyManagerTests() => CurrencyManager.Subscribe(raised.Add);

    public void Dispose()
    {
        // This builds a new delegate, but delegates with the same target and method are equal, so
        // it removes the one added in the constructor.
        CurrencyManager.Unsubscribe(raised.Add);
        world.Dispose();
    }

    private CurrencyManager Wallet() => new GameObject("Wallet").AddComponent<CurrencyManager>();

    [Fact]
    public void A_fresh_install_owns_nothing_and_writes_no_key_until_the_first_change()
    {
        var wallet = Wallet();
        Assert.Equal(0, wallet.GetCurrentBalance());
        Assert.False(world.Preferences.HasKey("Coin"));
        Assert.Empty(raised);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Crediting_nothing_keeps_the_balance_but_still_stores_and_announces_it(int amount)
    {
        world.Preferences.SetInt("Coin", 40);
        var wallet = Wallet();
        wallet.AddCoin(amount);
        Assert.Equal(40, wallet.GetCurrentBalance());
        // A credit of -5 acts like a credit of 0: the balance stays 40 and is announced once.
        Assert.Equal([40], raised);
        Assert.Equal(40, world.Preferences.GetInt("Coin"));
    }

    [Fact]
    public void A_reward_left_unclaimed_is_paid_and_cleared_in_one_write_so_no_kill_can_pay_it_twice()
    {
        using var folder = new TempFolder();
        var prefs = PreferenceStore.Open(folder.File("prefs.json"));
        prefs.SetInt("Coin", 40);
        prefs.SetString("levelRemainingReward", "{\"levelNo\":3,\"rewardAmount\":25}");
        // Wallet creates its object in the current world, which is now this one, backed by a store
        // on disk.
        using var run = new World(prefs);
        // Taken after the set-up writes, so the difference counts only what the wallet does while
        // starting.
        var writes = prefs.WriteCount;
        Assert.Equal(65, Wallet().GetCurrentBalance());
        // Paying 40 + 25 = 65 and removing the record share one write. With two, a kill in between
        // could leave the coins paid and the record still there, to be paid again.
        Assert.Equal(writes + 1, prefs.WriteCount);
        var stored = PreferenceStore.Open(folder.File("prefs.json"));
        Assert.Equal((65, false), (stored.GetInt("Coin"), stored.HasKey("levelRemainingReward")));
        // Makes the test's own world current again before the second one is disposed.
        world.MakeCurrent();
    }

    /// <summary>
    /// The first two credits would overflow an int and stop at int.MaxValue instead. A stored -50
    /// counts as 0, so a credit of 30 gives 30 and not -20.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-50, 30, 30)]
    public void The_balance_stops_at_the_largest_amount_and_never_starts_below_zero(int stored, int credit, int expected)
    {
        world.Preferences.SetInt("Coin", stored);
        var wallet = Wallet();
        wallet.AddCoin(credit);
        Assert.Equal(expected, wallet.GetCurrentBalance());
        Assert.Equal(expected, world.Preferences.GetInt("Coin"));
        // A negative debit is refused, as subtracting it would add coins.
        Assert.False(wallet.DeductCoins(-1));
        Assert.Equal(expected, wallet.GetCurrentBalance());
    }

    [Theory]
    [InlineData(999, false, 999)]
    [InlineData(1000, true, 0)]
    [InlineData(1500, true, 500)]
    public void A_debit_happens_only_when_the_balance_covers_it(int balance, bool paid, int left)
    {
        world.Preferences.SetInt("Coin", balance);
        var wallet = Wallet();
        Assert.Equal(paid, wallet.DeductCoins(1000));
        Assert.Equal(left, wallet.GetCurrentBalance());
        // A refused debit announces nothing; a paid one announces the new balance once.
        Assert.Equal(paid ? [left] : [], raised);
        Assert.Equal(left, world.Preferences.GetInt("Coin"));
    }

    [Theory]
    [InlineData("{\"levelNo\":3,\"rewardAmount\":25}", 125)]
    [InlineData("not json", 100)]
    [InlineData("", 100)]
    [InlineData("[1,2]", 100)]
    public void A_reward_left_unclaimed_is_paid_once_at_the_next_start_and_the_record_removed(string record, int expected)
    {
        world.Preferences.SetInt("Coin", 100);
        world.Preferences.SetString("levelRemainingReward", record);
        var wallet = Wallet();
        Assert.Equal(expected, wallet.GetCurrentBalance());
        // A record that cannot be read pays nothing but is removed all the same, so it is not
        // tried again at the next start.
        Assert.False(world.Preferences.HasKey("levelRemainingReward"));
        Assert.Equal(expected, world.Preferences.GetInt("Coin"));
    }

    [Fact]
    public void The_pending_record_is_compact_json_with_its_members_in_order()
    {
        var wallet = Wallet();
        wallet.SetRemainingLevelReward(7, 40);
        // The text is compared exactly, which fixes the member names and order that the start-up
        // payment above reads back.
        Assert.Equal("{\"levelNo\":7,\"rewardAmount\":40}", world.Preferences.GetString("levelRemainingReward"));
        wallet.ClearRemainingLevelReward();
        Assert.False(world.Preferences.HasKey("levelRemainingReward"));
    }
}
