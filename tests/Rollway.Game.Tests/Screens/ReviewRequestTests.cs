/*
 * Tests the two ways the game asks for a store review: the star panel that opens after certain
 * numbers of games, and the rate dialog opened on request. The constructor makes the network
 * reachable and lets the scene settle, since the rate dialog does not open without a connection.
 * Answers are given by tapping the real buttons, found by name. Each test then checks the stored
 * flag, the addresses sent to the recording opener, and whether a later request shows the prompt
 * again.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Screens;

public sealed class ReviewRequestTests : IDisposable
{
    private readonly LevelFlowScenario s = new();

    public ReviewRequestTests()
    {
        s.World.Platform.Reachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        s.Host.RunFor(0.5f);
    }

    public void Dispose() => s.Dispose();

    private RequestStoreReview Panel => s.Main.Review.Panel;
    private RateDialog Dialog => s.Main.Review.Dialog;
    private List<Uri> Opened => ((RecordingUrlOpener)s.World.Platform.UrlOpener).Opened;
    private string StoreAddress => "market://details?id=" + s.World.Platform.Identifier;

    /// <summary>
    /// Sets the games total directly and loads the next level, which is when the panel decides
    /// whether to open; a test can thus jump from 10 to 20 without playing.
    /// </summary>
    private void FinishGame(int games)
    {
        s.World.Preferences.SetInt("TotalGamesPlayed", games);
        s.Main.Screens.LoadNextLevel();
        s.Host.RunFor(0.2f);
    }

    /// <summary>
    /// Submit and NoThanks both store 1 and end the asking, but only Submit opens the store. Cancel
    /// stores nothing, so the panel returns at game 20.
    /// </summary>
    [Theory]
    [InlineData("Submit", 1, true, false)]
    [InlineData("NoThanks", 1, false, false)]
    [InlineData("Cancel", 0, false, true)]
    public void The_panel_opens_after_game_ten_and_its_buttons_settle_whether_it_comes_back(string button, int reviewed, bool opensStore, bool asksAgain)
    {
        FinishGame(9);
        Assert.False(Panel.IsOpen);
        FinishGame(10);
        Assert.True(Panel.IsOpen);

        // The panel holds the keys: Enter neither starts the level beneath nor submits without a star.
        s.Host.Press(Key.Enter);
        Assert.True(Panel.IsOpen);
        Assert.False(s.Main.Screens.GameBegan);

        s.Tap(Center(Find(Panel.android_panel!, "Star4")));
        s.Tap(Center(Find(Panel.android_panel!, button)));

        Assert.False(Panel.IsOpen);
        Assert.Equal(reviewed, s.World.Preferences.GetInt("hasReviewed", 0));
        Assert.Equal(opensStore ? [StoreAddress] : [], Opened.Select(static a => a.OriginalString));
        // Game 15 never opens the panel, even after Cancel, so a cancelled request waits for the
        // next ten.
        FinishGame(15);
        Assert.False(Panel.IsOpen);
        FinishGame(20);
        Assert.Equal(asksAgain, Panel.IsOpen);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void A_chosen_star_fills_that_many_from_the_first(int id, int filled)
    {
        // All five stars are filled first, so a lower choice must also clear the ones above it. An
        // id of 9 is kept as given in selectedStar while five stars are filled.
        Panel.OPENSTAR(5);
        Panel.OPENSTAR(id);

        Assert.Equal(id, Panel.selectedStar);
        for (var i = 0; i < Panel.starts.Length; i++) Assert.Equal(i < filled, Panel.starts[i]!.ActiveSelf);
    }

    /// <summary>
    /// Rate and Decline both settle the matter with a stored 1; Later leaves 0, so the same request
    /// opens the dialog again.
    /// </summary>
    [Theory]
    [InlineData("Rate", 1, true, false)]
    [InlineData("Decline", 1, false, false)]
    [InlineData("Later", 0, false, true)]
    public void A_rate_request_shows_the_dialog_whose_answer_settles_whether_it_asks_again(string button, int rated, bool opensStore, bool asksAgain)
    {
        RatePopUpAndroid.Instance.RequestStoreReview();

        Assert.True(Dialog.IsOpen);
        Assert.Equal("Rate Rollway", Dialog.title!.Value);
        Assert.Equal("If you enjoy playing Rollway, please take a moment to review it. It wont take more than a minute. Thanks", Dialog.message!.Value);
        Assert.Equal(("Rate", "Later", "No, thanks"), (Dialog.rateLabel!.Value, Dialog.laterLabel!.Value, Dialog.declineLabel!.Value));

        s.Tap(Center(Find(Dialog.panel!, button)));

        Assert.False(Dialog.IsOpen);
        Assert.Equal(rated, s.World.Preferences.GetInt("AndriodRated", 0));
        Assert.Equal(opensStore ? [StoreAddress] : [], Opened.Select(static a => a.OriginalString));
        RatePopUpAndroid.Instance.RequestStoreReview();
        Assert.Equal(asksAgain, Dialog.IsOpen);
    }

    /// <summary>
    /// Each case has one obstacle only, so either is enough by itself to keep the dialog closed.
    /// The stored answer must also stay as it was.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void No_rate_dialog_without_network_or_once_answered(bool reachable, int rated)
    {
        if (!reachable) s.World.Platform.Reachability = static () => NetworkReachability.NotReachable;
        if (rated != 0) s.World.Preferences.SetInt("AndriodRated", rated);

        RatePopUpAndroid.Instance.RequestStoreReview();

        Assert.False(Dialog.IsOpen);
        Assert.Equal(rated, s.World.Preferences.GetInt("AndriodRated", 0));
    }

    /// <summary>
    /// Inactive objects are searched too. First throws when the name is missing, so a renamed
    /// button fails here and not at a later check.
    /// </summary>
    private static GameObject Find(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(t => t.GameObject.Name == name).GameObject;

    private static Vector2 Center(GameObject go) => go.GetComponent<RectTransform>()!.WorldRect.Center;
}
