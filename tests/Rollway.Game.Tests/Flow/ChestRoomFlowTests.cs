/*
 * Plays the chest room from earning keys to closing it, with taps at button centres. TakeKeyAndWin
 * collects one key and wins a level; two rounds go straight to the claims, and the third opens the
 * room. Three chests are opened with those keys, a rewarded video refills them, and three more
 * follow. Closing the room then brings back the claim buttons it had held off. The steps depend on
 * each other, because keys, coins and loaded scenes carry over.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Game.Flow;
using Rollway.Engine.Physics;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Platform;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Flow;

/// <summary>Keys picked up over three levels open the chest room at the third level end, played through its buttons on the real main scene.</summary>
public sealed class ChestRoomFlowTests : IDisposable
{
    /// <summary>
    /// Content is attached before the scenario builds its scene, so assets can already be loaded
    /// while the scene is being made.
    /// </summary>
    private readonly LevelFlowScenario s = new(ads: AdsMode.Always, beforeBuild: () => ContentSystem.Attach(World.Require(), GameContent.Open(Repository.Content)));

    public void Dispose() => s.Dispose();

    private GameOverPanel Panel => s.Main.LevelEnd.Panel;

    private ChestRoomController Room => s.Main.ChestRoom;

    private LocalAdNetwork Network => Assert.IsType<LocalAdNetwork>(s.Main.Ads.Network);

    [Fact]
    public void Three_keys_open_the_room_six_chests_pay_their_coins_and_the_claims_follow_its_close()
    {
        s.Host.Step(2);
        s.Main.Ads.Manager.OnGDPRVerified(false);
        // A rewarded video must be ready up front, because the offer for more keys is pressed
        // later without waiting for a load.
        Assert.True(s.Host.RunUntil(() => s.Main.Ads.Manager.IsRewardedAvailable(), 5f));

        // A key on each of two levels: the level end goes straight to its claims.
        for (var level = 0; level < 2; level++)
        {
            TakeKeyAndWin();
            Assert.False(Room.IsOpen);
            Assert.True(Panel.btnDefaultReward!.ActiveSelf);
            // The count is taken before the press so that the claim can be seen to load exactly
            // one more scene, which supplies the next level's ball.
            var loads = s.LoadedScenes.Count;
            Press(Panel.btnDefaultReward);
            Assert.True(s.Host.RunUntil(() => s.LoadedScenes.Count == loads + 1, 2f));
            s.Host.Step(2);
        }

        // The third key opens the room before any claim.
        TakeKeyAndWin();
        Assert.True(Room.IsOpen);
        Assert.True(Panel.hasOpenedChestRoom);
        // The third win holds the claim button back, where the first two showed it at once.
        Assert.False(Panel.btnDefaultReward!.ActiveSelf);
        Assert.Equal(9, Room.chestBoxGroup!.GetComponentsInChildren<Chest>().Count);
        Assert.InRange(Room.skinId, 0, 5);
        Assert.True(Room.bestReward!.ActiveSelf);
        Assert.True(Room.skinChanger!.ChestboxChars[Room.skinId]!.ActiveInHierarchy);
        Assert.False(Room.btnCloseChestRoom!.ActiveSelf);

        var wallet = CurrencyManager.Instance;
        // The chests are kept in a local because closing the room clears chestBoxGroup, and their
        // destruction is checked after that.
        var chests = Room.chestBoxGroup.GetComponentsInChildren<Chest>();
        for (var i = 0; i < 3; i++) OpenAndCheckCoins(chests[i], wallet);

        // Keys gone: the holder empties a moment later and the video offer pops in; the close button follows.
        Assert.Equal(0, s.World.Preferences.GetInt(Key.ChestKeysKey));
        Assert.False(Room.keyHolder!.Transform.Parent!.GameObject.ActiveSelf);
        // The button counts as ready only when it has grown to nearly full scale.
        Assert.True(s.Host.RunUntil(() => Room.btnGetMoreKeys!.Transform.LocalScale.X > 0.99f, 1f));
        Assert.True(s.Host.RunUntil(() => Room.btnCloseChestRoom.Transform.LocalScale.X > 0.99f, 1.5f));

        Press(Room.btnGetMoreKeys!);
        Assert.True(s.Host.RunUntil(() => Network.Rewarded, Network.Settings.videoSeconds + 2f));
        s.Host.Step(2);
        // The reward is granted when the video has played through, before Collect is pressed, and
        // both the room's count and the stored count must go from 0 to 3.
        Assert.Equal((3, 3), (Room.currentKeyCount, s.World.Preferences.GetInt(Key.ChestKeysKey)));
        Assert.False(Room.btnGetMoreKeys!.ActiveSelf);
        Assert.False(Room.btnCloseChestRoom.ActiveSelf);
        // Collect dismisses the ad's end card, which has to go before the remaining chests can be
        // tapped.
        Press(s.Main.Ads.Overlay.endCard!.Transform.Find("Card")!.Find("Collect")!.GameObject);
        s.Host.Step(2);

        // Three more: coins or, now, perhaps the skin.
        var skinWon = false;
        for (var i = 3; i < 6; i++)
        {
            var before = wallet.GetCurrentBalance();
            // Rewards holds -1 for the skin prize until it is won, so its disappearance after a
            // press tells a skin from coins.
            var rewardsBefore = Room.Rewards.Contains(-1);
            Press(chests[i].GameObject);
            s.Host.RunFor(0.3f);
            if (rewardsBefore && !Room.Rewards.Contains(-1))
            {
                skinWon = true;
                // A skin replaces the coins, so the balance must not move; ownership is stored as
                // 1 under a key ending in the skin's id.
                Assert.Equal(before, wallet.GetCurrentBalance());
                Assert.True(Room.skinUnlockPanel!.IsShowing);
                Assert.Equal(1, s.World.Preferences.GetInt("ChestboxSkin" + Room.skinId));
                s.Host.RunFor(1.6f);
                Assert.False(chests[i].GameObject.ActiveSelf);
                // Continue closes the unlock panel so the next chest can be reached.
                Press(Room.skinUnlockPanel.Transform.Find("Card")!.Find("Continue")!.GameObject);
            }
            else
            {
                // Which chest holds the skin is not fixed, so any of these three may pay coins
                // instead.
                AssertCoinPrize(wallet.GetCurrentBalance() - before);
            }

            s.Host.RunFor(0.5f);
        }

        // Two sets of three keys open six of the nine chests.
        Assert.Equal(6, Room.chestCollected);
        _ = skinWon;
        Assert.True(s.Host.RunUntil(() => Room.btnCloseChestRoom.ActiveSelf && Room.btnCloseChestRoom.Transform.LocalScale.X > 0.99f, 2f));
        Press(Room.btnCloseChestRoom);
        Assert.True(s.Host.RunUntil(() => !Room.IsOpen, 1f));
        Assert.Null(Room.chestBoxGroup);
        Assert.All(chests, c => Assert.True(c.GameObject.IsDestroyed));
        s.Host.RunFor(0.5f);
        Assert.True(Panel.btnDefaultReward.ActiveSelf);
        Assert.True(Panel.btn3XReward!.ActiveSelf);
    }

    /// <summary>
    /// Opens one of the first three chests, which must pay coins and leave the skin prize (-1)
    /// still to be won.
    /// </summary>
    private void OpenAndCheckCoins(Chest chest, CurrencyManager wallet)
    {
        var before = wallet.GetCurrentBalance();
        var opened = Room.chestCollected;
        Press(chest.GameObject);
        Assert.Equal(opened + 1, Room.chestCollected);
        Assert.False(chest.button!.Enabled);
        Assert.Contains(-1, Room.Rewards);
        AssertCoinPrize(wallet.GetCurrentBalance() - before);
        s.Host.RunFor(0.6f);

        // An open chest stays dead while other chests wake.
        Press(chest.GameObject);
        Assert.Equal(opened + 1, Room.chestCollected);
        // The balance is compared after the second press, so a match with the chest's label also
        // proves that the press paid nothing more.
        Assert.Equal(chest.coinRewardValue!.Value, (wallet.GetCurrentBalance() - before).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(chest.coinReward!.ActiveSelf);
    }

    private static void AssertCoinPrize(int amount)
    {
        // Coin prizes are multiples of 5 from 15 to 100, so 15 and 100 pass while 17 fails.
        Assert.InRange(amount, 15, 100);
        Assert.Equal(0, amount % 5);
    }

    // The ball runs through a key of the level, then the level is won and its end screen opens.
    private void TakeKeyAndWin()
    {
        var ball = s.Ball!;
        // A collider the ball already has is reused, and one is added only when it is missing.
        var collider = ball.GetComponent<SphereCollider>() ?? ball.AddComponent<SphereCollider>();
        var key = new GameObject("Key").AddComponent<Key>();
        key.keyForceAppearance = true;
        s.Host.Step();
        // The pickup is triggered by a direct call, after one step for the new key, so it does not
        // depend on the ball's path.
        key.OnTriggerEnter(collider);
        s.Main.Screens.GameStarted();
        s.Main.Hub.Win();
        Assert.True(s.Host.RunUntil(() => Panel.GameObject.ActiveSelf, 2f));
        s.Host.RunFor(0.5f);
    }

    // A tap at the button's centre through the interface's real input path.
    private void Press(GameObject button) => s.Tap(button.GetComponent<RectTransform>()!.WorldRect.Center);
}
