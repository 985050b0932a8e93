/*
 * Checks how the coin counter writes amounts and how it moves from one balance to another. The
 * constructor stores a balance of 100, builds a text with its display in a fresh world and steps
 * once. The tests then change the balance through CurrencyManager and read the text while the host
 * runs.
 */
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;

namespace Rollway.Game.Tests.Economy;

public sealed class CashDisplayTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessHost host;
    private readonly CashDisplay display;
    private readonly Text text;

    public CashDisplayTests()
    {
        host = new HeadlessHost(world, 0.005f);
        world.Preferences.SetInt("Coin", 100);
        var go = new GameObject("Cash");
        text = go.AddComponent<Text>();
        display = go.AddComponent<CashDisplay>();
        display.cashText = text;
        display.OnCurrencyUpdated(100);
        host.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The balance, not the amount, picks the form: 900 is written 0.9K when the balance is 1100.
    /// Below a thousand the fraction is cut, so 999.9 gives 999.
    /// </summary>
    [Theory]
    [InlineData(999f, 999, "999")]
    [InlineData(1000f, 1000, "1.0K")]
    [InlineData(2500f, 2500, "2.5K")]
    [InlineData(12345f, 12345, "12.3K")]
    [InlineData(900f, 1100, "0.9K")]
    [InlineData(999.9f, 999, "999")]
    public void Amounts_are_written_short_once_the_balance_shown_reaches_a_thousand(float amount, int balance, string expected) =>
        Assert.Equal(expected, CashDisplay.Format(amount, balance));

    [Fact]
    public void Growth_waits_then_counts_up_in_twenty_five_steps_and_ends_exact()
    {
        CurrencyManager.Instance.AddCoin(250);
        // Stops while the old amount is still showing, so the list begins with 100.
        host.RunFor(0.39f);
        var seen = new List<string> { text.Value };
        // The limit of 400 steps lets a stuck counter fail the checks below instead of looping
        // forever.
        for (var i = 0; i < 400 && text.Value != "350"; i++)
        {
            host.Step();
            if (seen[^1] != text.Value) seen.Add(text.Value);
        }

        Assert.Equal(["100", "110", "120", "130"], seen.Take(4));
        // The starting 100 plus 25 steps of 250 / 25 = 10 each.
        Assert.Equal(26, seen.Count);
        Assert.Equal("350", seen[^1]);
    }

    [Fact]
    public void A_drop_shows_at_once_and_a_display_switched_off_mid_count_shows_the_balance_when_back()
    {
        CurrencyManager.Instance.DeductCoins(60);
        Assert.Equal("40", text.Value);

        CurrencyManager.Instance.AddCoin(500);
        host.RunFor(0.45f);
        display.GameObject.SetActive(false);
        display.GameObject.SetActive(true);
        Assert.Equal("540", text.Value);
        // Time runs on to show that the interrupted count does not resume and overwrite the 540.
        host.RunFor(1f);
        Assert.Equal("540", text.Value);
    }

    /// <summary>
    /// Height over width decides: 2340 / 1080 is about 2.17 and 1920 / 1080 about 1.78. A ratio of
    /// exactly 2 already counts as tall.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 44f)]
    [InlineData(1080, 1920, 58f)]
    [InlineData(1000, 2000, 44f)]
    public void Coin_texts_get_a_smaller_largest_size_on_tall_screens(int width, int height, float expected) =>
        Assert.Equal(expected, CointextSizeHandle.MaxSizeFor(width, height));
}
