/*
 * Exercises the consent dialog on the real main scene, from its opening at start to the stored
 * answer. Each test starts a scenario whose consent setting is to ask, runs the host for a second
 * so the dialog is up, then taps or presses keys as a player would. Results are read from the
 * dialog, the consent manager and the preferences, where an accepted answer is 1 and a refused one
 * 0. The language tests check the choice of text set and that the labels take it.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Services;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Screens;

public sealed class ConsentDialogTests : IDisposable
{
    private readonly LevelFlowScenario s = new(consent: ConsentAnswer.Ask);

    public void Dispose() => s.Dispose();

    private ConsentDialog Dialog => s.Main.Consent.Dialog;

    [Fact]
    public void A_run_that_asks_opens_the_dialog_over_the_home_screen_which_takes_no_touch_or_key_while_it_is_open()
    {
        s.Host.RunFor(1f);
        Assert.True(Dialog.IsOpen);

        s.Tap(Center(s.Main.Screens.HomePanel!.GameObject));
        s.Host.Press(Key.Enter);
        s.Host.Press(Key.Escape);
        s.Host.Press(Key.F1);

        Assert.True(Dialog.IsOpen);
        Assert.False(s.Main.Screens.GameBegan);
        Assert.False(s.Main.Help.IsOpen);
        Assert.False(GDPRConsentManager.IsGDPRVerified);

        s.Tap(Center(Dialog.acceptButton!.GameObject));

        Assert.False(Dialog.IsOpen);
        Assert.True(GDPRConsentManager.IsGDPRVerified);
        // The default of -1 keeps a missing answer apart from a stored refusal, which is 0.
        Assert.Equal(1, s.World.Preferences.GetInt(LocalConsent.AnswerKey, -1));
        // The same key that did nothing before now starts the game, which shows that the open
        // dialog was what held it back.
        s.Host.Press(Key.Enter);
        Assert.True(s.Main.Screens.GameBegan);
    }

    /// <summary>
    /// Focus runs privacy, accept, refuse, and starts on none of them. Two Tabs therefore reach
    /// accept, three Rights reach refuse, and Left from no focus goes to the last, refuse. Escape
    /// drops the ring, so the Enter after it answers nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Enter, Key.Space }, null)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Escape, Key.Enter }, null)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Enter }, true)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Space }, false)]
    [InlineData(new[] { Key.Left, Key.Enter }, false)]
    public void The_keyboard_answers_only_through_a_ringed_button(Key[] keys, bool? answer)
    {
        s.Host.RunFor(1f);
        foreach (var key in keys) s.Host.Press(key);

        Assert.Equal(answer == null, Dialog.IsOpen);
        if (answer is { } consented) Assert.Equal(consented ? 1 : 0, s.World.Preferences.GetInt(LocalConsent.AnswerKey, -1));
        else Assert.False(s.World.Preferences.HasKey(LocalConsent.AnswerKey));
        // At most one ring is lit, and it must be the one at the Focus index, including after an
        // answer.
        for (var i = 0; i < Dialog.focusRings.Length; i++) Assert.Equal(i == Dialog.Focus, Dialog.focusRings[i]!.ActiveSelf);
    }

    [Fact]
    public void The_privacy_link_opens_the_privacy_page_by_pointer_or_keyboard_and_leaves_the_dialog_open()
    {
        // The scenario's opener records addresses, so the test can count them: one from the tap
        // and one from Tab then Enter.
        var opener = (RecordingUrlOpener)s.World.Platform.UrlOpener;
        s.Host.RunFor(1f);

        s.Tap(Center(Dialog.privacyButton!.GameObject));
        s.Host.Press(Key.Tab);
        s.Host.Press(Key.Enter);

        Assert.True(Dialog.IsOpen);
        Assert.Equal(2, opener.Opened.Count);
        Assert.All(opener.Opened, a => Assert.Equal(new ServiceSettings().privacyPolicyAddress, a.AbsoluteUri));
    }

    /// <summary>
    /// Hyphenated names and the underscore form with an encoding suffix are both recognised; an
    /// empty or null name falls back to English. Assert.Same requires the shared text objects, not
    /// equal copies.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh-Hant-TW", true)]
    [InlineData("zh_CN.UTF-8", true)]
    [InlineData("en-GB", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_language_follows_the_culture_s_name(string? culture, bool chinese)
    {
        Assert.Same(chinese ? ConsentTexts.Chinese : ConsentTexts.English, ConsentTexts.For(culture));
    }

    [Fact]
    public void A_forced_language_fills_every_line_of_the_card()
    {
        s.Host.RunFor(1f);
        // The dialog is already open in its first language, so it is answered before the new texts
        // are set and the card is opened again.
        Dialog.Refuse();
        Dialog.texts = ConsentTexts.Chinese;
        Dialog.Open(static _ => { });

        var words = ConsentTexts.Chinese;
        Assert.Equal([words.Title, words.Accept, words.Refuse, words.Privacy, words.StaysLocal], [Dialog.title!.Value, Dialog.acceptLabel!.Value, Dialog.refuseLabel!.Value, Dialog.privacyLabel!.Value, Dialog.storage!.Value]);
        Assert.Equal(words.Collected, Dialog.collected.Select(t => t.Value));
    }

    private static Vector2 Center(GameObject go) => go.GetComponent<RectTransform>()!.WorldRect.Center;
}
