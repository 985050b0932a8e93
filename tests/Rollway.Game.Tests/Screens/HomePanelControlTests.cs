/*
 * Checks two static calculations of the home screen without building a scene, using an in-memory
 * preference store and plain numbers.
 */
using Rollway.Engine.Storage;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Screens;

public sealed class HomePanelControlTests
{
    /// <summary>
    /// A balance of 1000 is just enough. Skins 2 to 17 decide the badge: owning them all hides it
    /// even with 0 and 1 unowned, while missing only 2 shows it.
    /// </summary>
    [Theory]
    [InlineData(999, new int[0], false)]
    [InlineData(1000, new int[0], true)]
    [InlineData(1000, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }, true)]
    [InlineData(5000, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 }, false)]
    [InlineData(5000, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 }, false)]
    [InlineData(5000, new[] { 0, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 }, true)]
    public void The_badge_shows_while_a_coin_skin_is_locked_and_a_random_unlock_is_affordable(int balance, int[] owned, bool badge)
    {
        var prefs = PreferenceStore.InMemory();
        foreach (var id in owned) prefs.SetInt("CoinSkin" + id, 1);
        Assert.Equal(badge, HomePanelControl.ShowsBadge(prefs, balance));
    }

    [Fact]
    public void A_1080_by_2340_screen_at_440_dpi_is_about_5_86_inches()
    {
        // The diagonal is about 2577 pixels, and 2577 / 440 is about 5.86.
        Assert.Equal(5.86f, HomePanelControl.DiagonalInches(1080, 2340, 440f), 2);
    }
}
