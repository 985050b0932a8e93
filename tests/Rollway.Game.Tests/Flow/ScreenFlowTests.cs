/*
 * Covers the screens controller and the dialog it shares with the rest of the game. The tests
 * either call the controller, build a CommonDialogueInfo and show it, or tap through the
 * scenario's input path, then read the dialog's buttons, labels and active state. One case sets
 * stored preferences to decide when the review request opens, and another checks where the default
 * time scale comes from.
 */
using Rollway.Game.Core;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Flow;

public sealed class ScreenFlowTests : IDisposable
{
    private readonly LevelFlowScenario s = new();

    public void Dispose() => s.Dispose();

    private void Tap(System.Numerics.Vector2 screen) => s.Tap(screen);

    /// <summary>
    /// A stored count of 20 asks and 21 does not. An answer already stored stops the request at 20,
    /// and 0 does not ask although it divides by ten.
    /// </summary>
    [Theory]
    [InlineData(20, null, true)]
    [InlineData(21, null, false)]
    [InlineData(20, 1, false)]
    [InlineData(0, null, false)]
    public void Every_tenth_game_asks_for_a_review_until_the_player_answered(int games, int? hasReviewed, bool asks)
    {
        var prefs = s.World.Preferences;
        prefs.SetInt("TotalGamesPlayed", games);
        // A null leaves the key unset, which is how a player who has not answered looks in the
        // preferences.
        if (hasReviewed is { } r) prefs.SetInt("hasReviewed", r);
        s.Main.Screens.LoadNextLevel();
        Assert.Equal(asks, s.Main.Screens.reviewRequest!.IsOpen);
    }

    [Fact]
    public void A_message_shows_only_the_ok_button_and_pressing_it_closes_the_dialog()
    {
        var dialog = s.Main.Dialog;
        // Blanked first, so the "Ok" found below must have been written by showing the message.
        dialog.btnConfirmText!.Value = "";

        s.Main.Screens.ShowMessage("网络连接失败");
        Assert.True(dialog.GameObject.ActiveInHierarchy);
        Assert.Equal("网络连接失败", dialog.txtDescription!.Value);
        Assert.Equal("Ok", dialog.btnConfirmText.Value);
        Assert.True(dialog.btnConfirm!.GameObject.ActiveSelf);
        Assert.False(dialog.btnPositive!.GameObject.ActiveSelf || dialog.btnNegative!.GameObject.ActiveSelf);

        dialog.btnConfirm.OnPointerClick(new Rollway.Engine.UI.PointerEventData());
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_confirmation_shows_both_buttons_runs_each_action_and_stays_open()
    {
        var dialog = s.Main.Dialog;
        var yes = dialog.btnPositiveText!;
        var no = dialog.btnNegativeText!;
        yes.Value = no.Value = "";
        var pressed = new List<string>();

        // The positive label is left out on purpose: "Yes" must come from the default, while the
        // negative one takes the given text.
        new CommonDialogueInfo()
            .SetMessageType(CommonDialogueMessageType.Confirmation)
            .SetMessage("Restart?")
            .SetNegativeButtonText("不")
            .SetOnPositiveButtonClickListener(() => pressed.Add("yes"))
            .SetOnNegativeButtonClickListener(() => pressed.Add("no"))
            .Show();

        Assert.Equal(("Yes", "不"), (yes.Value, no.Value));
        Assert.True(dialog.btnPositive!.GameObject.ActiveSelf && dialog.btnNegative!.GameObject.ActiveSelf);
        Assert.False(dialog.btnConfirm!.GameObject.ActiveSelf);
        dialog.btnPositive.OnPointerClick(new Rollway.Engine.UI.PointerEventData());
        dialog.btnNegative.OnPointerClick(new Rollway.Engine.UI.PointerEventData());
        Assert.Equal(["yes", "no"], pressed);
        // Neither button closes a confirmation by itself, so an action that should end it has to
        // close the dialog.
        Assert.True(dialog.GameObject.ActiveSelf);

        // A record without actions keeps the previous ones and their labels.
        new CommonDialogueInfo().SetMessageType(CommonDialogueMessageType.Confirmation).SetPositiveButtomText("Sure").Show();
        // "Sure" came without a listener, so it is not applied. The press below then runs the
        // earlier action, adding a third entry to the list.
        Assert.Equal("Yes", yes.Value);
        dialog.OnYesButtonPressed();
        Assert.Equal(["yes", "no", "yes"], pressed);

        dialog.OnCloseButtonPressed();
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_dialog_s_ok_button_closes_it_and_its_shade_keeps_taps_off_the_screens_behind()
    {
        s.Host.Step(2);
        s.Main.Screens.ShowMessage("Hello");
        s.Host.Step();

        var corner = s.Main.Dialog.btnConfirm!.GetComponent<Rollway.Engine.UI.RectTransform>()!.WorldRect;
        // This point lies 60 units beyond the button's Y + Height edge, so it misses the button
        // and lands on the shade.
        Tap(new System.Numerics.Vector2(corner.X + 10, corner.Y + corner.Height + 60));
        Assert.True(s.Main.Dialog.GameObject.ActiveSelf);
        Assert.False(s.Main.Screens.GameBegan);

        Tap(corner.Center);
        Assert.False(s.Main.Dialog.GameObject.ActiveSelf);
        // The tap that closes the dialog must not also count as the touch that starts the game.
        Assert.False(s.Main.Screens.GameBegan);
    }

    [Fact]
    public void The_default_time_scale_is_taken_when_the_controller_is_created()
    {
        Assert.Equal(1f, CanvasControl.defaultTimeScale);

        // Taken from the clock as it is then, not a fixed 1.
        Rollway.Engine.Time.GameTime.TimeScale = 0.5f;
        // The scale is changed before the component is added, because the value is read on
        // creation. It is held statically, so this second controller replaces what the first one
        // stored.
        new Rollway.Engine.Core.GameObject("Second screens").AddComponent<CanvasControl>();
        Assert.Equal(0.5f, CanvasControl.defaultTimeScale);
    }
}
