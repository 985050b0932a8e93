/*
 * Works the skin buttons of the garage as a player would and checks the three places where an
 * unlock shows: the button's flags, the ownership keys and the selection handed to the ball. The
 * scenario stands in for the ball's skins, so each selection adds an entry to Worn, and a press
 * that must do nothing is proved by an unchanged count. Ownership and coins are set up before the
 * garage opens, because the buttons take their state from the preferences.
 */
using Rollway.Engine.Platform;
using Rollway.Game.Economy;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Economy;

/// <summary>The garage's skin buttons: how they look for a new player, what a press does in each category, the random unlock and the coin video's fly.</summary>
public sealed class SkinButtonTests : IDisposable
{
    private readonly GarageScenario g = new();

    public void Dispose() => g.Dispose();

    [Fact]
    public void A_new_player_owns_and_wears_the_first_coin_skin_and_the_three_rare_ones_and_nothing_else()
    {
        g.Open();
        var coins = g.Sub(0).CharButtons;
        Assert.True(coins[0] is { isUnlocked: true, isSelected: true });
        Assert.True(coins[0].Background!.Color == coins[0].selectedBG.Face);
        Assert.True(coins[1] is { isUnlocked: false, isInstaButton: true });
        Assert.True(coins[1].VideoAndInstaDisplay!.ActiveSelf);
        Assert.True(coins[1].LockedModel!.ActiveSelf);
        Assert.All(coins.Skip(2), b => Assert.False(b.isUnlocked || b.UnlockedModel!.ActiveSelf));
        // The random unlock draws from ids 2 to 17: skin 0 is owned from the start, and skin 1 is
        // won through the social page instead.
        Assert.Equal(Enumerable.Range(2, 16), g.Sub(0).LockedChar);
        Assert.All(g.Sub(1).CharButtons.Concat(g.Sub(2).CharButtons).Concat(g.Sub(3).CharButtons), b => Assert.False(b.isUnlocked));
        Assert.All(g.Sub(4).CharButtons, b => Assert.True(b.isUnlocked && !b.VIPBanner!.ActiveSelf));
        Assert.Equal(0.55f, g.Garage.RandomUnLockButton!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.Equal((SkinWords.Coin, 0), g.Worn[^1]);
    }

    /// <summary>
    /// A single locked skin is granted with no flashing, 3 take 15 flashes and 16 take 20.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 15)]
    [InlineData(16, 20)]
    public void A_random_unlock_flashes_other_buttons_in_turn_then_grants_one_not_flashed_last(int locked, int flashes)
    {
        // Owns the top ids so that exactly the wanted number stays locked: for 3 it grants 5 to 17
        // and leaves 2, 3 and 4.
        g.Own(SkinType.CoinSkin, Enumerable.Range(2 + locked, 16 - locked).ToArray());
        g.SetCoins(1000);
        g.Open();
        var sub = g.Sub(0);
        // A fixed seed makes the draw the same on every run; it must be set before the unlock
        // starts.
        sub.random = new Random(11);
        var started = g.World.Clock.Time;
        g.Garage.unlockRandomColor();
        Assert.True(g.S.Host.RunUntil(() => !sub.IsUnlocking, 5f));

        Assert.Equal(flashes, sub.Flashed.Count);
        // Wait r lasts 0.1 + 0.01 * r seconds, so the flashing slows down: 15 flashes take 2.55
        // seconds and 20 take 3.9, both inside the 5 allowed above.
        var expectedSeconds = Enumerable.Range(0, flashes).Sum(r => 0.1f + (0.01f * r));
        // Each wait ends on the first frame past its time.
        Assert.InRange(g.World.Clock.Time - started, expectedSeconds - (1f / 60f), expectedSeconds + ((flashes + 2) / 60f));
        // Neighbouring flashes must differ, or a button would seem to stay lit for two turns.
        for (var i = 1; i < sub.Flashed.Count; i++) Assert.NotEqual(sub.Flashed[i - 1], sub.Flashed[i]);
        var won = g.World.Preferences.GetInt("SkinId");
        Assert.InRange(won, 2, 1 + locked);
        if (flashes > 0) Assert.NotEqual(sub.Flashed[^1], won);
        Assert.True(g.Owns(SkinType.CoinSkin, won));
        Assert.Equal(locked - 1, sub.LockedChar.Count);
        // The unlock costs the full 1000 given at the start.
        Assert.Equal(0, CurrencyManager.Instance.GetCurrentBalance());

        // The last coin skin won, the two coin buttons shrink away.
        g.S.Host.RunFor(1f);
        Assert.Equal(locked > 1, g.Garage.RandomUnLockButton!.GameObject.ActiveSelf);
        Assert.Equal(locked > 1, g.Garage.CashRewardedButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void The_social_page_skin_opens_the_page_and_is_won_only_with_a_connection(NetworkReachability reach, bool won)
    {
        g.World.Platform.Reachability = () => reach;
        g.Open();
        var button = g.Sub(0).CharButtons[1];
        g.Press(button.GameObject);
        g.S.Host.RunFor(0.6f);

        // The page is opened once in both cases; the connection only decides whether the skin is
        // granted for it.
        var opened = Assert.Single(((RecordingUrlOpener)g.World.Platform.UrlOpener).Opened);
        Assert.Equal(g.Garage.SocialPageAddress, opened.AbsoluteUri);
        Assert.Equal(won, g.Owns(SkinType.CoinSkin, 1));
        Assert.Equal(won, button.isSelected);
        Assert.Equal(!won, button.VideoAndInstaDisplay!.ActiveSelf);
    }

    [Fact]
    public void Presses_select_owned_skins_and_leave_locked_chest_and_progression_skins_alone()
    {
        g.Own(SkinType.ChestboxSkin, 2);
        g.OpenOn(1);
        var chest = g.Sub(1).CharButtons;
        // Counted after opening, since opening the garage already reports a selection.
        var worn = g.Worn.Count;

        g.Press(chest[0].GameObject);
        // Coin skin 0 is the one being worn and its sub-panel has been scrolled away, so this tap
        // must not add a selection.
        g.Press(g.Sub(0).CharButtons[0].GameObject);
        Assert.False(chest[0].isUnlocked);
        Assert.Equal(worn, g.Worn.Count);

        g.Press(chest[2].GameObject);
        Assert.True(chest[2].isSelected);
        // Selection is shared by all categories: choosing a chest skin takes the mark off the coin
        // skin.
        Assert.False(g.Sub(0).CharButtons[0].isSelected);
        Assert.Equal((SkinWords.Chestbox, 2), g.Worn[^1]);

        // Pressing the selected one again does nothing.
        worn = g.Worn.Count;
        g.Press(chest[2].GameObject);
        Assert.Equal(worn, g.Worn.Count);
    }

    [Theory]
    [InlineData(SkinType.ChestboxSkin, 1)]
    [InlineData(SkinType.ProgressSkin, 2)]
    public void An_unlock_request_from_the_home_screen_grants_the_skin_a_second_after_the_garage_opens(SkinType type, int subPanel)
    {
        // Asks for id 4 through the home screen, which opens the garage itself; the two waits, 0.9
        // and then 1.1 seconds in all, close in on the one-second delay.
        g.S.Main.Home.Panel.OpenSkinSelectionWithUnlockRequest(type, new SkinUnlockRequest(type, 4));
        g.S.Host.RunFor(0.9f);
        Assert.False(g.Owns(type, 4));
        g.S.Host.RunFor(0.2f);
        Assert.True(g.Owns(type, 4));
        Assert.Equal((SkinWords.Word(type), 4), (g.World.Preferences.GetString("SkinType"), g.World.Preferences.GetInt("SkinId")));
        g.S.Host.RunFor(0.6f);
        Assert.True(g.Sub(subPanel).CharButtons[4].isSelected);
        // The strip is still on the first sub-panel, although the granted skin sits on another
        // one.
        Assert.Equal(0, g.Garage.SelectedSubPanelNumber);
    }

    [Fact]
    public void Coins_for_a_video_fly_from_the_button_to_the_counter_under_a_pop_up()
    {
        g.Open();
        // Lets the garage finish opening before the coins are sent off.
        g.S.Host.RunFor(0.6f);
        g.Garage.Give100COins();
        g.S.Host.Step();
        // The flying coins are told from the garage's other images by their name, and all 12 exist
        // one frame after the call.
        Assert.Equal(12, g.Garage.GameObject.GetComponentsInChildren<Engine.UI.Image>().Count(i => i.GameObject.Name == "GarageCoin"));
        Assert.NotNull(g.Garage.Transform.Find("CoinPopUp"));
        g.S.Host.RunFor(2.5f);
        // Both the coins and the pop-up must be gone from the tree, not just invisible, or each
        // video would leave more behind.
        Assert.DoesNotContain(g.Garage.GameObject.GetComponentsInChildren<Engine.UI.Image>(), i => i.GameObject.Name == "GarageCoin");
        Assert.Null(g.Garage.Transform.Find("CoinPopUp"));
    }
}
