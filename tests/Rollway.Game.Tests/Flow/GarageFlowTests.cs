using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Economy;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Economy;

namespace Rollway.Game.Tests.Flow;

/// <summary>The garage played through its buttons on the real main scene: coins earned by claims spent on a random skin, and a video skin won by three videos.</summary>
public sealed class GarageFlowTests
{
    [Fact]
    public void Coins_earned_by_claims_buy_a_random_coin_skin_that_is_owned_selected_and_worn_and_999_coins_buy_nothing()
    {
        using var g = new GarageScenario(realSkins: true);
        var main = g.S.Main;
        // This player has answered the review request, which would otherwise cover the home screen after the tenth game.
        g.World.Preferences.SetInt(RequestStoreReview.ReviewedKey, 1);

        // Ten levels won and claimed at 100 coins each.
        for (var level = 1; level <= 10; level++)
        {
            main.Screens.GameStarted();
            main.Hub.Win();
            Assert.True(g.S.Host.RunUntil(() => main.LevelEnd.Panel.GameObject.ActiveSelf && main.LevelEnd.Claim.GameObject.ActiveSelf, 3f));
            g.S.Host.RunFor(0.6f);
            g.Press(main.LevelEnd.Claim.GameObject);
            Assert.True(g.S.Host.RunUntil(() => main.Home.Panel.IsOpen && !main.LevelEnd.Panel.GameObject.ActiveSelf, 5f));
        }

        Assert.Equal(1000, CurrencyManager.Instance.GetCurrentBalance());

        // The garage opens on the coin skins, where only the first is owned and worn.
        g.Open();
        g.S.Host.RunFor(0.6f);
        var coins = g.Sub(0);
        Assert.Equal(16, coins.LockedChar.Count);
        var random = g.Garage.RandomUnLockButton!;
        Assert.True(random.GameObject.ActiveSelf);

        g.Press(random.GameObject);
        Assert.True(coins.IsUnlocking);
        Assert.False(g.Garage.BackButton!.Interactable);
        Assert.True(g.S.Host.RunUntil(() => !coins.IsUnlocking, 5f));

        var won = g.World.Preferences.GetInt("SkinId");
        Assert.Equal(SkinWords.Coin, g.World.Preferences.GetString("SkinType"));
        Assert.InRange(won, 2, 17);
        Assert.True(g.Owns(SkinType.CoinSkin, won));
        Assert.Equal(0, CurrencyManager.Instance.GetCurrentBalance());
        Assert.True(coins.CharButtons[won].isSelected);
        Assert.False(coins.CharButtons[0].isSelected);
        Assert.True(g.Garage.BackButton.Interactable);

        // Back on the home screen, and on to the next level, whose ball wears the won skin.
        g.Press(g.Garage.BackButton.GameObject);
        g.S.Host.Step();
        Assert.False(g.Garage.GameObject.ActiveSelf);
        var loads = g.S.LoadedScenes.Count;
        main.Screens.GameStarted();
        main.Hub.Win();
        Assert.True(g.S.Host.RunUntil(() => main.LevelEnd.Claim.GameObject.ActiveSelf, 3f));
        g.S.Host.RunFor(0.6f);
        g.Press(main.LevelEnd.Claim.GameObject);
        Assert.True(g.S.Host.RunUntil(() => g.S.LoadedScenes.Count > loads && main.Home.Panel.IsOpen, 5f));
        g.S.Host.Step(2);
        var ball = g.S.Ball!.Transform;
        Assert.Equal(1, ball.ChildCount);
        Assert.Equal($"Coin Skin {won}", ball.GetChild(0).GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        g.SetCoins(0);

        // With 999 coins the button is dimmed and a press changes nothing.
        g.SetCoins(999);
        g.Open();
        g.S.Host.RunFor(0.6f);
        Assert.Equal(0.55f, random.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        g.Press(random.GameObject);
        g.S.Host.RunFor(5f);
        Assert.False(coins.IsUnlocking);
        Assert.Equal(15, coins.LockedChar.Count);
        Assert.Equal(999, CurrencyManager.Instance.GetCurrentBalance());
        Assert.Equal(won, g.World.Preferences.GetInt("SkinId"));
    }

    [Fact]
    public void Three_videos_watched_to_the_end_win_a_video_skin_and_one_closed_early_does_not_count()
    {
        using var g = new GarageScenario(AdsMode.Always);
        var ads = g.S.Main.Ads;
        var network = Assert.IsType<LocalAdNetwork>(ads.Network);
        ads.Manager.OnGDPRVerified(false);
        Assert.True(g.S.Host.RunUntil(ads.Manager.IsRewardedAvailable, 5f));
        g.Open();
        foreach (var _ in new[] { 1, 2, 3 }) g.S.Host.Press(Key.Right);
        Assert.Equal(3, g.Garage.SelectedSubPanelNumber);
        g.S.Host.RunFor(3f);
        var skin = g.Sub(3).CharButtons[2];
        Assert.Equal("x3", skin.remainingVideoText!.Value);

        // Closed as soon as its close button shows: nothing counts.
        g.Press(skin.GameObject);
        Assert.True(g.S.Host.RunUntil(() => ads.Overlay.btnClose!.ActiveSelf, network.Settings.closeButtonSeconds + 2f));
        g.Press(ads.Overlay.btnClose!);
        g.S.Host.Step(2);
        Assert.False(ads.Overlay.IsShowing);
        Assert.Equal("x3", skin.remainingVideoText.Value);

        foreach (var left in new[] { "x2", "x1", null })
        {
            Assert.True(g.S.Host.RunUntil(ads.Manager.IsRewardedAvailable, 10f));
            g.Press(skin.GameObject);
            Assert.True(g.S.Host.RunUntil(() => network.Rewarded, network.Settings.videoSeconds + 2f));
            g.Press(ads.Overlay.endCard!.Transform.Find("Card")!.Find("Collect")!.GameObject);
            g.S.Host.Step(2);
            Assert.False(ads.Overlay.IsShowing);
            if (left != null)
            {
                Assert.Equal(left, skin.remainingVideoText.Value);
                Assert.False(g.Owns(SkinType.VideoSkin, 2));
            }
        }

        Assert.True(g.Owns(SkinType.VideoSkin, 2));
        Assert.True(skin.isSelected);
        Assert.Equal((SkinWords.Video, 2), g.Worn[^1]);
        Assert.False(skin.VideoAndInstaDisplay!.ActiveSelf);
    }
}
