/*
 * Tests what the level end screen shows, pays and loads after a win or a fail. The constructor
 * points the panel's button and label fields at plain objects under one root, so a test can read
 * which of them the panel switched on. Wins go through a helper that sets the level number, opens
 * the panel and finishes the gift's bar; fails open the panel directly. Claims are then made by
 * calling the panel's button handlers, and the outcome is read from the wallet, the preferences
 * and the list of loaded scenes. Video rewards need a second call, because the fake video reports
 * nothing back by itself.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Screens;

/// <summary>The level end screen's claim paths on the real main scene, with its buttons and labels as plain objects.</summary>
public sealed class GameOverPanelTests : IDisposable
{
    private readonly LevelFlowScenario s = new();
    private readonly GameOverPanel panel;

    // The plain objects, apart from the card the main scene builds on the screen.
    private readonly Transform root;

    public GameOverPanelTests()
    {
        panel = s.Main.LevelEnd.Panel;
        root = new GameObject("Plain", panel.Transform).Transform;
        // All of these start inactive, so one found active later was switched on by the panel.
        panel.btnDefaultReward = Hidden(root, "Claim");
        panel.btn3XReward = Hidden(root, "Claim3X");
        panel.btn5XReward = Hidden(root, "Claim5X");
        panel.btnSkipLevel = Hidden(root, "Skip");
        panel.btnRestart = Hidden(root, "Restart");
        panel.coinReward = Hidden(root, "Reward");
        panel.txtLevelComplete = new GameObject("Headline", root).AddComponent<Text>();
        panel.txtCoinRewardAmount = new GameObject("Amount", root).AddComponent<Text>();
        s.Host.Step(2);
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The reward steps up between levels 30 and 31, from 100 to 150, and is 200 at level 61.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(30, 100)]
    [InlineData(31, 150)]
    [InlineData(61, 200)]
    public void A_plain_claim_pays_the_level_reward_once_and_goes_on(int completedLevel, int reward)
    {
        var wallet = CurrencyManager.Instance;
        var before = wallet.GetCurrentBalance();
        OpenWin(completedLevel);

        Assert.Equal(completedLevel, panel.lastCompletedLevel);
        Assert.Equal("+" + reward, panel.txtCoinRewardAmount!.Value);
        // Until it is claimed, the reward waits in the preferences as JSON. In this raw string
        // single braces are literal and double ones insert a value, so level 31 gives levelNo 31
        // and rewardAmount 150.
        Assert.Equal($$"""{"levelNo":{{completedLevel}},"rewardAmount":{{reward}}}""", s.World.Preferences.GetString(CurrencyManager.RemainingRewardKey));

        var loads = s.LoadedScenes.Count;
        // The second press must add nothing: the balance rises by one reward and the stored entry
        // is gone.
        panel.OnDefaultClaimButtonPressed();
        panel.OnDefaultClaimButtonPressed();
        Assert.Equal(before + reward, wallet.GetCurrentBalance());
        Assert.False(s.World.Preferences.HasKey(CurrencyManager.RemainingRewardKey));

        // The next level loads and its load closes the screen, ready for the next claim.
        Assert.True(s.Host.RunUntil(() => s.LoadedScenes.Count == loads + 1, 1f));
        s.Host.Step(2);
        Assert.False(panel.GameObject.ActiveSelf || panel.rewardClaimed);
        // A second win pays again only if the claimed flag was cleared on closing, hence two
        // rewards in total after four presses.
        OpenWin(completedLevel);
        panel.OnDefaultClaimButtonPressed();
        panel.OnDefaultClaimButtonPressed();
        Assert.Equal(before + (2 * reward), wallet.GetCurrentBalance());
    }

    [Theory]
    [InlineData(true, false, new[] { "Claim", "Reward" })]
    [InlineData(false, false, new[] { "Restart" })]
    [InlineData(true, true, new[] { "Claim", "Claim3X", "Reward" })]
    [InlineData(false, true, new[] { "Skip", "Restart" })]
    public void Each_outcome_shows_its_own_buttons_and_the_video_ones_only_with_a_video(bool win, bool video, string[] shown)
    {
        if (video) panel.UseRewardedVideo(new FakeVideo());
        // Level 15 is not a multiple of seven, so the video offer here is the triple one.
        if (win) OpenWin(15);
        else panel.OpenPanel(false);

        // The headline and amount labels share the root and are never hidden, so objects with a
        // Text are left out before the names are compared.
        var active = root.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<Text>() == null).Select(c => c.GameObject.Name);
        Assert.Equal(shown.Order(), active.Order());
    }

    [Fact]
    public void Every_seventh_level_offers_five_times_instead_of_three()
    {
        panel.UseRewardedVideo(new FakeVideo());
        // 14 is a multiple of seven, so the fivefold button replaces the triple one rather than
        // joining it.
        OpenWin(14);
        Assert.True(panel.btn5XReward!.ActiveSelf);
        Assert.False(panel.btn3XReward!.ActiveSelf);
    }

    [Fact]
    public void A_fail_shows_the_percentage_reached_and_every_opening_counts_a_game()
    {
        // 0.456 becomes 45%, not 46%, so the percentage is cut off and not rounded.
        LevelProgress.currentProgress = 0.456f;
        panel.OpenPanel(false);
        Assert.Equal("45% 完成", panel.txtLevelComplete!.Value);
        Assert.Equal(1, s.World.Preferences.GetInt("TotalGamesPlayed"));

        panel.ClosePanel();
        // The count reaches 2 with one fail and one win, so both outcomes add to the same total.
        OpenWin(3);
        Assert.Equal("关卡完成", panel.txtLevelComplete.Value);
        Assert.Equal(2, s.World.Preferences.GetInt("TotalGamesPlayed"));
    }

    [Fact]
    public void A_three_times_video_reward_pays_triple_while_the_label_shows_the_base_amount()
    {
        var video = new FakeVideo();
        panel.UseRewardedVideo(video);
        var before = CurrencyManager.Instance.GetCurrentBalance();
        OpenWin(31);

        panel.OnClaim3XButtonPressed();
        Assert.Equal("GiveMoney3X", video.RewardType);
        // A second press while the first video is pending must not show another one, so Shown
        // stays at 1.
        panel.OnClaim3XButtonPressed();
        Assert.Equal(1, video.Shown);

        // The test plays the part of the finished video. Level 31 is worth 150, so 450 is the
        // whole payment and not a bonus on top of the plain reward.
        panel.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_3X);
        Assert.Equal(before + 450, CurrencyManager.Instance.GetCurrentBalance());
        Assert.Equal("+150", panel.txtCoinRewardAmount!.Value);
    }

    [Fact]
    public void A_skip_bought_on_the_fail_screen_advances_the_level_and_loads_it_at_once()
    {
        var video = new FakeVideo();
        panel.UseRewardedVideo(video);
        var level = LevelLoader.Instance.CurrentLevelNumber;
        var loads = s.LoadedScenes.Count;
        panel.OpenPanel(false);

        panel.OnSkipLevelButtonPressed();
        Assert.Equal("SkipLevel", video.RewardType);
        panel.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_LevelSkip);
        Assert.Equal(level + 1, LevelLoader.Instance.CurrentLevelNumber);
        // Two steps are enough for the load here, while the plain claim is given up to a second.
        s.Host.Step(2);
        Assert.Equal(loads + 1, s.LoadedScenes.Count);
        Assert.Equal(s.ExpectedScene(level + 1), s.LoadedScenes[^1]);
    }

    [Fact]
    public void Twelve_coins_pop_out_and_each_ends_at_the_counter()
    {
        // The clones are found by the template's name, so the name here must match the one counted
        // below.
        var template = GameObject.CreateTemplate("FlyingCoin");
        template.AddComponent<RectTransform>();
        panel.coinTemplate = template;
        var counter = new GameObject("Counter", panel.Transform);
        counter.Transform.Position = new System.Numerics.Vector3(40, 900, 0);
        panel.coinRewardToPosition = counter.Transform;
        OpenWin(5);

        panel.SpawnCoin(new System.Numerics.Vector3(270, 480, 0));
        // Only living coins count, so the total falls to zero as they are destroyed.
        int Coins() => panel.Transform.Children.Count(c => c.GameObject.Name == "FlyingCoin" && c.GameObject.IsAlive);
        Assert.Equal(12, Coins());
        var landed = new List<System.Numerics.Vector3>();
        // The condition runs again and again as the host advances, which lets it sample coins in
        // flight. It notes positions above 890, close to the counter at 900, and stops once no
        // coin is left, within three seconds.
        Assert.True(s.Host.RunUntil(() =>
        {
            foreach (var c in panel.Transform.Children)
            {
                if (c.GameObject.Name == "FlyingCoin" && c.Position.Y > 890) landed.Add(c.Position);
            }

            return Coins() == 0;
        }, 3f));
        // Assert.All passes on an empty list, so this check makes sure some coin was seen near the
        // counter.
        Assert.NotEmpty(landed);
        Assert.All(landed, p => Assert.Equal(-5f, p.Z));
    }

    /// <summary>
    /// Opens the screen as after a win. The current level is set one past the completed one,
    /// because the panel takes the level before the current one as just completed: 32 means 31 was
    /// finished.
    /// </summary>
    private void OpenWin(int completedLevel)
    {
        LevelLoader.Instance.CurrentLevelNumber = completedLevel + 1;
        panel.OpenPanel(true);

        // With a video ready the gift's bar fills first; the claims come when it is done.
        Tweens.Complete(s.Main.Screens.progressGift!);
    }

    private static GameObject Hidden(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A video that is always ready and only counts its showings. It never grants a reward, so a
    /// test must call the panel's reward method itself.
    /// </summary>
    private sealed class FakeVideo : IRewardedVideo
    {
        public string RewardType { get; set; } = "";

        public int CharId { get; set; }

        public int Shown { get; private set; }

        public bool IsRewardedAvailable() => true;

        public void ShowRewarded() => Shown++;
    }
}
