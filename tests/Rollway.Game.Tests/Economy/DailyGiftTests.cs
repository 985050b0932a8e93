/*
 * Drives the daily gift through a whole built scene: when it opens, what collecting pays, how keys
 * are shared with the home screen, and where the counter sits. Start fixes the clock, screen size,
 * coins and last gift time before the scene is built, since the decision to open is made during
 * that start. The tests then step frames, tap or press keys, and read the panel, the wallet and
 * the preferences.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Economy;

public sealed class DailyGiftTests
{
    /// <summary>
    /// A fixed local time, so the ages in StoredTimes are exact and the text written for "now" can
    /// be compared as a string.
    /// </summary>
    private static readonly DateTime Now = new(2030, 6, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Gives the text form in which the gift time is kept; the tests seed with it and also expect
    /// it back character for character.
    /// </summary>
    private static string Stored(DateTime time) => time.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The wait is 18 hours with the limit included: 17.9 hours is too soon, 18 is due. A missing
    /// key counts as due, but text that is no number does not, nor does a time still ahead of the
    /// clock.
    /// </summary>
    public static TheoryData<string?, bool> StoredTimes => new()
    {
        { null, true },
        { Stored(Now.AddHours(-17.9)), false },
        { Stored(Now.AddHours(-18)), true },
        { Stored(Now.AddDays(-40)), true },
        // The clock was set back 30 hours before the stored time.
        { Stored(Now.AddHours(30)), false },
        { "yesterday", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void The_gift_opens_at_start_only_when_due_and_then_keeps_the_time_now(string? stored, bool due)
    {
        using var s = Start(stored);
        Assert.Equal(due, s.Main.DailyGift.VIPGiftPanel!.ActiveSelf);
        var prefs = s.Test.Prefs;
        // Asking HasKey first keeps an absent key (null) apart from the stored empty string, which
        // is one of the cases.
        var kept = prefs.HasKey(VipCanvasControl.LastGiftKey) ? prefs.GetString(VipCanvasControl.LastGiftKey) : null;
        // When the gift is not due the stored text must survive unchanged, even when it is
        // unreadable.
        Assert.Equal(due ? Stored(Now) : stored, kept);
    }

    [Fact]
    public void Tools_and_tests_see_no_gift_unless_the_run_offers_it()
    {
        using var s = new LevelFlowScenario();
        Assert.False(s.Main.DailyGift.VIPGiftPanel!.ActiveSelf);
        Assert.False(s.Test.Prefs.HasKey(VipCanvasControl.LastGiftKey));
    }

    [Fact]
    public void Collecting_twice_pays_once_and_the_coins_land_on_a_counter_showing_the_new_balance()
    {
        using var s = Start(stored: null, coins: 90);
        var panel = s.Main.DailyGift.VIPGiftPanel!.GetComponent<VIPGiftPanelControl>()!;
        s.Host.Step(30);
        Assert.Equal(0.909f, panel.Panel!.Transform.LocalScale.X, 3);

        var button = panel.CollectButton!.GameObject.GetComponent<RectTransform>()!.WorldRect.Center;
        s.Tap(button);
        s.Tap(button);
        // 90 coins plus one gift of 250; a second payment would give 590.
        Assert.Equal(340, CurrencyManager.Instance.GetCurrentBalance());
        Assert.False(s.Main.Screens.GameBegan);
        // One batch of coins, so the second tap started no second flight either.
        Assert.Equal(12, Coins(panel));

        s.Host.Step(80);
        Assert.Equal(0, Coins(panel));
        Assert.Equal("340", panel.TopCoinDisplay!.GetComponent<CashDisplay>()!.cashText!.Value);
        Assert.True(panel.GameObject.ActiveSelf);

        s.Host.Step(40);
        Assert.False(panel.GameObject.ActiveSelf);
        // The closed panel is back in its opening state, with the flag cleared and the background
        // alpha restored after the fade, so it can be shown again.
        Assert.False(panel.collected);
        Assert.Equal(VIPGiftPanelControl.BackgroundAlpha, panel.GameObject.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(340, CurrencyManager.Instance.GetCurrentBalance());
    }

    [Fact]
    public void While_the_gift_shows_Enter_collects_it_and_does_not_start_the_level_beneath()
    {
        using var s = Start(stored: null, coins: 0);
        s.Host.Step(30);
        s.Host.Press(Engine.Platform.Key.Enter);
        s.Host.Step();

        Assert.Equal(250, CurrencyManager.Instance.GetCurrentBalance());
        Assert.False(s.Main.Screens.GameBegan);
        // The same 120 frames, 80 and then 40, in which the tapped gift finishes its flight and
        // closes.
        s.Host.Step(120);
        Assert.False(s.Main.DailyGift.VIPGiftPanel!.ActiveSelf);

        // Gone, the keys are the home screen's again.
        s.Host.Press(Engine.Platform.Key.Enter);
        s.Host.Step();
        Assert.True(s.Main.Screens.GameBegan);
    }

    [Theory]
    [InlineData(1080, 2160, -197f)]
    [InlineData(1080, 1920, -100f)]
    public void A_tall_screen_moves_the_coin_counter_down(int width, int height, float y)
    {
        using var s = Start(stored: null, width: width, height: height);
        var panel = s.Main.DailyGift.VIPGiftPanel!.GetComponent<VIPGiftPanelControl>()!;
        var bar = panel.TopCoinDisplay!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        // The anchored y grows upwards, so -197 on the 2:1 screen lies 97 units below the -100
        // used at 16:9.
        Assert.Equal(new Vector2(0, y), bar.AnchoredPosition);
    }

    private static int Coins(VIPGiftPanelControl panel)
    {
        var count = 0;
        // Matches on the start of the name, so copies of the template count whatever follows it;
        // only direct children of the panel are looked at.
        foreach (var child in panel.Transform.Children) count += child.GameObject.Name.StartsWith(panel.CoinTemplate!.Name, StringComparison.Ordinal) ? 1 : 0;
        return count;
    }

    /// <summary>
    /// Everything is set in beforeBuild because the gift reads the clock and the stored time as the
    /// scene starts; a null stored time leaves the key absent.
    /// </summary>
    private static LevelFlowScenario Start(string? stored, int coins = 0, int width = 1080, int height = 1920) =>
        new(dailyGift: true, beforeBuild: () =>
        {
            var world = World.Require();
            world.Platform.LocalClock = static () => Now;
            world.Platform.Screen.Resize(width, height);
            world.Preferences.SetInt(CurrencyManager.CoinKey, coins);
            if (stored != null) world.Preferences.SetString(VipCanvasControl.LastGiftKey, stored);
        });
}
