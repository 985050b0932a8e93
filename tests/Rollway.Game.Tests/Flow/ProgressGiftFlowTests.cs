/*
 * Follows the progression gift from won levels to a skin offer on the real main scene. Win starts
 * and wins a level; the tests then run the host until the level end shows, the bar has filled, and
 * either the claims or the offer appear. The bar's fill is kept in the preferences, so a test can
 * set it and skip the earlier levels. The first test watches a video on the local ad network,
 * while the others put in FakeVideo to control whether a video is available.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Economy;

namespace Rollway.Game.Tests.Flow;

/// <summary>The progression gift on the real main scene with the game's skins: the bar filling level by level, the skin offer at a full bar, won for a video or skipped.</summary>
public sealed class ProgressGiftFlowTests
{
    /// <summary>
    /// A float preference holding the fill from 0 up to 1; tests write it before a win to choose
    /// where the bar starts.
    /// </summary>
    private const string Gift = ProgressGift.GiftProgressKey;
    private const string Position = HomePanelControl.LastProgressionKey;

    [Fact]
    public void Four_won_levels_fill_the_bar_and_the_offered_skin_watched_for_is_owned_selected_and_worn()
    {
        using var g = new GarageScenario(AdsMode.Always, realSkins: true);
        var main = g.S.Main;
        var ads = main.Ads;
        var network = Assert.IsType<LocalAdNetwork>(ads.Network);
        var gift = main.Screens.progressGift!;
        var offer = main.Screens.skinUnlockPanelProgression!;
        ads.Manager.OnGDPRVerified(false);
        // The consent answer comes first, then the wait for a loaded video. It matters from the
        // first level on, because without an available video the bar does not move at all.
        Assert.True(g.S.Host.RunUntil(ads.Manager.IsRewardedAvailable, 5f));

        // A quarter per level; the claims come once the bar has filled, and the next level loads.
        foreach (var shown in new[] { "25%", "50%", "75%" })
        {
            Win(g);
            Assert.True(g.S.Host.RunUntil(() => main.LevelEnd.Panel.GameObject.ActiveSelf, 3f));
            // The claims are held back while the bar fills, so the level end opens without them
            // and they follow within a second.
            Assert.False(main.LevelEnd.Claim.GameObject.ActiveSelf);
            Assert.True(g.S.Host.RunUntil(() => main.LevelEnd.Claim.GameObject.ActiveSelf, 1f));
            Assert.Equal(shown, gift.giftProgressText!.Value);
            Assert.True(gift.GameObject.ActiveInHierarchy);
            g.S.Host.RunFor(0.6f);
            g.Press(main.LevelEnd.Claim.GameObject);
            Assert.True(g.S.Host.RunUntil(() => main.Home.Panel.IsOpen && !main.LevelEnd.Panel.GameObject.ActiveSelf, 5f));
            Assert.False(gift.GameObject.ActiveSelf);
        }

        // The fourth fills it: the offer opens on the first locked progression skin and the bar starts again.
        Win(g);
        Assert.True(g.S.Host.RunUntil(() => offer.GameObject.ActiveSelf, 3f));
        // The text still shows the full bar although the stored fill has already gone back to
        // zero, as the check below proves.
        Assert.Equal("100%", gift.giftProgressText!.Value);
        Assert.False(gift.GameObject.ActiveSelf || main.LevelEnd.Claim.GameObject.ActiveSelf);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal((0f, 0), (g.World.Preferences.GetFloat(Gift, -1f), offer.skinId));
        Assert.True(offer.SkinSelector!.ProgressChars[0]!.ActiveSelf);

        g.S.Host.RunFor(0.5f);
        g.Press(offer.btnWatchVideo!);
        // Waits out the whole video plus two seconds of slack; the reward is earned before the end
        // card is closed.
        Assert.True(g.S.Host.RunUntil(() => network.Rewarded, network.Settings.videoSeconds + 2f));
        g.Press(ads.Overlay.endCard!.Transform.Find("Card")!.Find("Collect")!.GameObject);
        g.S.Host.Step(2);
        Assert.True(g.Owns(SkinType.ProgressSkin, 0));
        Assert.Equal((SkinWords.Progression, 0, -1), (g.World.Preferences.GetString("SkinType"), g.World.Preferences.GetInt("SkinId"), g.World.Preferences.GetInt(Position)));
        var ball = g.S.Ball!.Transform;
        // Exactly one child means the new skin is the only one on the ball, not one laid over
        // another.
        Assert.Equal(1, ball.ChildCount);
        // An instantiated copy may carry a "(Clone)" suffix, so it is stripped before the names
        // are compared.
        Assert.Equal("Progression Skin 0", ball.GetChild(0).GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        Assert.False(offer.btnWatchVideo!.ActiveSelf || offer.btnSkipSkinUnlock!.ActiveSelf);

        // Continue, two seconds later, hands back to the claims.
        Assert.True(g.S.Host.RunUntil(() => offer.btnContinue!.ActiveSelf && offer.btnContinue.Transform.LocalScale.X > 0.99f, 3f));
        // Pressed only after the button has grown to full size, which the scale check in the wait
        // ensures.
        g.Press(offer.btnContinue!);
        g.S.Host.Step();
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.True(g.S.Host.RunUntil(() => main.LevelEnd.Claim.GameObject.ActiveSelf, 1f));

        // The next full bar offers the next locked skin, with the watch and skip buttons and no continue.
        g.Press(main.LevelEnd.Claim.GameObject);
        Assert.True(g.S.Host.RunUntil(() => main.Home.Panel.IsOpen && !main.LevelEnd.Panel.GameObject.ActiveSelf, 5f));
        // Saves playing three more levels: 0.9 plus a quarter passes 1, so one win fills the bar.
        g.World.Preferences.SetFloat(Gift, 0.9f);
        Win(g);
        Assert.True(g.S.Host.RunUntil(() => offer.GameObject.ActiveSelf, 3f));
        // Longer than the two seconds after which Continue came before, so its absence is a result
        // and not just a matter of timing.
        g.S.Host.RunFor(2.5f);
        Assert.Equal(1, offer.skinId);
        Assert.Equal((true, true, false), (offer.btnWatchVideo.ActiveSelf, offer.btnSkipSkinUnlock!.ActiveSelf, offer.btnContinue!.ActiveSelf));
    }

    /// <summary>
    /// A win adds 0.25, so 0.5 becomes 0.75. With the chest room opened it adds 0.2, so 0.75 stops
    /// at 0.95 where a quarter would have filled the bar. With no video, or with all the skins
    /// owned, the gift stays hidden and the stored fill is left as it was.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, true, false, "75%", 0.75f)]
    [InlineData(0.75f, true, true, false, "95%", 0.95f)]
    [InlineData(0.5f, false, false, false, null, 0.5f)]
    [InlineData(0.75f, false, true, true, null, 0.75f)]
    public void A_bar_short_of_full_no_video_or_every_skin_owned_goes_on_to_the_claims(float start, bool chestRoom, bool video, bool allOwned, string? shown, float after)
    {
        using var g = new GarageScenario(realSkins: true);
        var main = g.S.Main;
        main.LevelEnd.Panel.UseRewardedVideo(new FakeVideo { Available = video });
        // Owning skins 0 to 5 leaves no locked progression skin to offer.
        if (allOwned) g.Own(SkinType.ProgressSkin, 0, 1, 2, 3, 4, 5);
        g.World.Preferences.SetFloat(Gift, start);

        // The chest room, when it was opened on this level end, hands back through the same call.
        main.LevelEnd.Panel.hasOpenedChestRoom = chestRoom;
        Win(g);
        Assert.True(g.S.Host.RunUntil(() => main.LevelEnd.Claim.GameObject.ActiveSelf, 3f));
        g.S.Host.RunFor(0.5f);

        var gift = main.Screens.progressGift!;
        // A null text in the row stands for a gift that must not show at all.
        Assert.Equal(shown != null, gift.GameObject.ActiveSelf);
        if (shown != null) Assert.Equal(shown, gift.giftProgressText!.Value);
        Assert.Equal(after, g.World.Preferences.GetFloat(Gift));
        Assert.False(main.Screens.skinUnlockPanelProgression!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Skipping_the_offer_leaves_the_skin_locked_and_the_bar_empty_and_without_a_video_the_watch_button_does_nothing()
    {
        using var g = new GarageScenario(realSkins: true);
        var main = g.S.Main;
        var offer = main.Screens.skinUnlockPanelProgression!;
        var fake = new FakeVideo { Available = true };
        main.LevelEnd.Panel.UseRewardedVideo(fake);
        // Both panels need the same fake: the level end asks it whether the gift may run, and the
        // offer asks it again when the watch button is pressed.
        offer.UseRewardedVideo(fake);
        // One win adds the last quarter and makes the bar exactly full, so the offer opens.
        g.World.Preferences.SetFloat(Gift, 0.75f);
        Win(g);
        Assert.True(g.S.Host.RunUntil(() => offer.GameObject.ActiveSelf, 3f));

        // The video went away meanwhile: the watch button plays nothing.
        fake.Available = false;
        g.S.Host.RunFor(0.5f);
        g.Press(offer.btnWatchVideo!);
        Assert.Equal(0, fake.Shown);

        // The skip button comes two seconds in.
        Assert.False(offer.btnSkipSkinUnlock!.Transform.LocalScale.X > 0.5f);
        // The button is already active but shrunk, so its scale, not its active flag, tells when
        // it can be used.
        Assert.True(g.S.Host.RunUntil(() => offer.btnSkipSkinUnlock.Transform.LocalScale.X > 0.99f, 2.5f));
        g.Press(offer.btnSkipSkinUnlock);
        g.S.Host.Step();
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.True(g.S.Host.RunUntil(() => main.LevelEnd.Claim.GameObject.ActiveSelf, 1f));
        Assert.False(g.Owns(SkinType.ProgressSkin, offer.skinId));
        // The bar was emptied although the skin was refused, and the selected skin type is still
        // the coin. The -1 default again proves that the zero was really stored.
        Assert.Equal((0f, SkinWords.Coin), (g.World.Preferences.GetFloat(Gift, -1f), g.World.Preferences.GetString("SkinType")));
    }

    /// <summary>
    /// Below ten percent a leading zero is added, so 0.05 gives "05%"; only a full bar needs three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "05%")]
    [InlineData(0.95f, "95%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "00%")]
    public void The_percentage_has_two_digits_at_least(float fill, string text) => Assert.Equal(text, ProgressGift.PercentText(fill));

    /// <summary>
    /// Only sets things going: the level end opens about a second later, so callers must run the
    /// host before they look at it. The level has to be started before it can be won.
    /// </summary>
    private static void Win(GarageScenario g)
    {
        g.S.Main.Screens.GameStarted();
        g.S.Main.Hub.Win();
    }

    /// <summary>
    /// Says whatever availability the test sets and counts the calls to show a video. It plays
    /// nothing and grants no reward, so a test using it can only end an offer by skipping.
    /// </summary>
    private sealed class FakeVideo : IRewardedVideo
    {
        public bool Available { get; set; }

        public string RewardType { get; set; } = "";

        public int CharId { get; set; }

        public int Shown { get; private set; }

        public bool IsRewardedAvailable() => Available;

        public void ShowRewarded() => Shown++;
    }
}
