/*
 * Plays the chest room inside the whole level flow, with the repository's own content. Open builds
 * the scenario, WinWithKeys wins a level with three keys and waits for the room, and Press taps
 * chests and buttons on the screen. The tests then compare the room's fields, the stored
 * preferences and the wallet. Chests, panels and closing all take time, so the waits between
 * presses are part of what is tested.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Flow;
using Rollway.Game.Gameplay;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Economy;

/// <summary>The chest room's draw, its visits with every chest skin owned or with all nine chests opened, and a second visit.</summary>
public sealed class ChestRoomTests : IDisposable
{
    /// <summary>
    /// Set by Open and null until then, so Dispose copes with a test that stops before opening one.
    /// </summary>
    private LevelFlowScenario? scenario;

    public void Dispose() => scenario?.Dispose();

    private LevelFlowScenario Open(AdsMode ads)
    {
        // Content is attached through the beforeBuild hook, so it is in place before the game is
        // built.
        scenario = new LevelFlowScenario(ads: ads, beforeBuild: () => ContentSystem.Attach(World.Require(), GameContent.Open(Repository.Content)));
        scenario.Host.Step(2);
        if (ads == AdsMode.Always)
        {
            // Consent is answered first, then a rewarded video gets up to 5 seconds to become
            // available. With AdsMode.Never this is skipped.
            scenario.Main.Ads.Manager.OnGDPRVerified(false);
            Assert.True(scenario.Host.RunUntil(() => scenario.Main.Ads.Manager.IsRewardedAvailable(), 5f));
        }

        return scenario;
    }

    private static void WinWithKeys(LevelFlowScenario s)
    {
        // The keys are stored before the win, since the room is expected to open by itself after
        // it.
        s.World.Preferences.SetInt(Key.ChestKeysKey, 3);
        s.Main.Screens.GameStarted();
        s.Main.Hub.Win();
        Assert.True(s.Host.RunUntil(() => s.Main.ChestRoom.IsOpen, 2f));
    }

    /// <summary>
    /// Taps the middle of the button's rectangle instead of calling its handler, so the press has
    /// to find its own way there.
    /// </summary>
    private static void Press(LevelFlowScenario s, GameObject button) => s.Tap(button.GetComponent<RectTransform>()!.WorldRect.Center);

    [Theory]
    [InlineData(9, 0.0)]
    [InlineData(7, 0.0)]
    [InlineData(6, 0.29)]
    [InlineData(4, 0.29)]
    [InlineData(3, 1.0 / 3)]
    [InlineData(1, 1.0)]
    public void The_draw_keeps_the_first_entry_back_while_many_are_left(int n, double firstShare)
    {
        var s = Open(AdsMode.Never);
        var room = s.Main.ChestRoom;
        // A fixed seed makes the draws repeatable, so the tolerance below cannot fail by chance
        // from run to run.
        room.Dice = new Random(7);
        var counts = new int[n];
        const int draws = 20000;
        for (var i = 0; i < draws; i++) counts[room.GetRewardIndex(n)]++;

        Assert.Equal(firstShare, counts[0] / (double)draws, 0.015);
        // The others share the rest evenly: with 6 left, (1 - 0.29) / 5 = 0.142 each. With 1 left
        // the loop does not run, so nothing is divided by zero.
        for (var i = 1; i < n; i++) Assert.Equal((1 - firstShare) / (n - 1), counts[i] / (double)draws, 0.015);
    }

    [Fact]
    public void With_every_chest_skin_owned_three_chests_give_coins_and_without_a_video_the_room_closes_itself()
    {
        var s = Open(AdsMode.Never);
        for (var id = 0; id < 6; id++) s.World.Preferences.SetInt("ChestboxSkin" + id, 1);
        s.World.Preferences.SetInt("LastChestboxSkinToUnlock", 2);
        WinWithKeys(s);
        var room = s.Main.ChestRoom;
        // No skin is left to offer, so the id is -1, the best reward is hidden and the nine prizes
        // are all coin amounts.
        Assert.Equal(-1, room.skinId);
        Assert.False(room.bestReward!.ActiveSelf);
        Assert.Equal([300, 100, 300, 300, 500, 500, 500, 700, 700], room.Rewards);
        // The stored value set above must stay as it was when there is no skin to choose.
        Assert.Equal(2, s.World.Preferences.GetInt("LastChestboxSkinToUnlock"));

        var wallet = CurrencyManager.Instance;
        var start = wallet.GetCurrentBalance();
        var chests = room.chestBoxGroup!.GetComponentsInChildren<Chest>();
        for (var i = 0; i < 3; i++)
        {
            Press(s, chests[i].GameObject);
            s.Host.RunFor(0.1f);
        }

        // Presses while no key is left go nowhere.
        Press(s, chests[5].GameObject);
        Assert.Equal(3, room.chestCollected);
        // The expected gain is read from the labels of the three opened chests, because the draw
        // decides which amounts they hold.
        Assert.Equal(start + chests.Take(3).Sum(c => int.Parse(c.coinRewardValue!.Value)), wallet.GetCurrentBalance());

        s.Host.RunFor(0.15f);
        Assert.Equal(0, s.World.Preferences.GetInt(Key.ChestKeysKey));
        Assert.False(room.keyHolder!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(room.btnGetMoreKeys!.ActiveSelf);
        // The claim button stays hidden while the room is open; it is checked again after the
        // closing.
        Assert.False(s.Main.LevelEnd.Panel.btnDefaultReward!.ActiveSelf);

        // Closed by itself a second later, and the claims follow.
        s.Host.RunFor(0.8f);
        Assert.True(room.IsOpen);
        Assert.True(s.Host.RunUntil(() => !room.IsOpen, 0.5f));
        Assert.True(s.Main.LevelEnd.Panel.btnDefaultReward.ActiveSelf);
        Assert.True(s.Main.LevelEnd.Panel.hasOpenedChestRoom);
    }

    [Fact]
    public void Nine_chests_give_the_skin_once_and_then_the_room_closes_itself_and_the_next_visit_offers_the_next_skin()
    {
        var s = Open(AdsMode.Always);
        s.World.Preferences.SetInt("ChestboxSkin0", 1);
        WinWithKeys(s);
        var room = s.Main.ChestRoom;
        Assert.Equal(1, room.skinId);
        // Kept so that its destruction can be checked once the room has closed.
        var firstGroup = room.chestBoxGroup!;
        var chests = firstGroup.GetComponentsInChildren<Chest>();
        var wallet = CurrencyManager.Instance;
        var start = wallet.GetCurrentBalance();
        Chest? skinChest = null;
        // Nine chests need three sets of three keys: the ones from the win and a refill before
        // chests 3 and 6, counted from 0.
        for (var i = 0; i < 9; i++)
        {
            // The video's reward, as the ad manager hands it over, each time the keys run out.
            if (i is 3 or 6) room.OnKeyAchivedWithWatchVideo();
            // The entry -1 stands for the skin. It is there before the press and gone after it
            // only for the chest that gave the skin.
            var hadSkin = room.Rewards.Contains(-1);
            Press(s, chests[i].GameObject);
            if (hadSkin && !room.Rewards.Contains(-1))
            {
                // With 9, 8 or 7 prizes left the draw holds the first entry back, so the skin
                // cannot come before the fourth chest.
                Assert.True(i >= 3, "the skin came from one of the first three chests");
                skinChest = chests[i];
                Assert.True(room.skinUnlockPanel!.IsShowing);
                Assert.True(room.skinUnlockPanel.SkinSelector!.ChestboxChars[1]!.ActiveSelf);
                // Time for the opened chest to give way to the picture of the prize beside it.
                s.Host.RunFor(1.7f);
                Assert.False(skinChest.GameObject.ActiveSelf);
                Assert.Single(skinChest.Transform.Parent!.GameObject.GetComponentsInChildren<PrizeRigPicture>());
                // The panel is closed so that play can go on. After the ninth chest it stays up,
                // because the closing of the room is then tested with it showing.
                if (i < 8) Press(s, room.skinUnlockPanel.Transform.Find("Card")!.Find("Continue")!.GameObject);
            }

            s.Host.RunFor(0.3f);
        }

        Assert.NotNull(skinChest);
        var prefs = s.World.Preferences;
        // Skin 1 is now owned and also selected, and the stored skin to unlock is cleared to -1.
        Assert.Equal((1, "ChestboxSkin", 1, -1), (prefs.GetInt("ChestboxSkin1"), prefs.GetString("SkinType"), prefs.GetInt("SkinId"), prefs.GetInt("LastChestboxSkinToUnlock")));
        // The skin's chest is left out, as its prize is no coin amount.
        var coins = chests.Where(c => c != skinChest).Sum(c => int.Parse(c.coinRewardValue!.Value));
        Assert.Equal(start + coins, wallet.GetCurrentBalance());

        // No offer after the ninth; the room closes a moment after the skin panel does (or at once when it is not showing).
        Assert.False(room.btnGetMoreKeys!.ActiveSelf);
        // Either path is possible, depending on whether the ninth chest held the skin. With the
        // panel up, the room must wait for it however long it takes.
        if (room.skinUnlockPanel!.IsShowing)
        {
            s.Host.RunFor(2f);
            Assert.True(room.IsOpen);
            Press(s, room.skinUnlockPanel.Transform.Find("Card")!.Find("Continue")!.GameObject);
        }

        Assert.True(s.Host.RunUntil(() => !room.IsOpen, 1.5f));
        Assert.True(firstGroup.IsDestroyed);

        // The next visit: a fresh group with all nine prizes, and the next locked chest skin.
        var loads = s.LoadedScenes.Count;
        s.Host.RunFor(0.5f);
        Press(s, s.Main.LevelEnd.Panel.btnDefaultReward!);
        Assert.True(s.Host.RunUntil(() => s.LoadedScenes.Count == loads + 1, 2f));
        s.Host.Step(2);
        WinWithKeys(s);
        Assert.Equal(9, room.Rewards.Count);
        Assert.Equal(9, room.chestBoxGroup!.GetComponentsInChildren<Chest>().Count);
        // Skins 0 and 1 are owned by now, which makes 2 the next locked one.
        Assert.Equal(2, room.skinId);
    }
}
