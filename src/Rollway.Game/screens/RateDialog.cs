/*
 * Shows a question card and reports the player's answer through a callback given for that opening.
 * Open stores the callback, fills in the texts and shows the panel. Rate, Later, Decline and the
 * keys polled in Update all end in Answer, which closes the card. The panel's active state is the
 * only record of being open, so HoldKeys is called after each change to it.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The modal card of the rate dialog: title, message, rate, later and decline.</summary>
/// <remarks>While open it takes every touch and holds the keys; Escape answers "later".</remarks>
public sealed class RateDialog : ModalPanel, IRateDialogPresenter
{
    // Scene references.
    public GameObject? panel;
    public Text? title;
    public Text? message;
    public Text? rateLabel;
    public Text? laterLabel;
    public Text? declineLabel;

    private Action<MessageState>? answered;

    public override bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open(string title, string message, string rateLabel, string laterLabel, string declineLabel, Action<MessageState> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        // Checked first, so a null callback throws before the card changes.
        this.answered = answered;
        Set(this.title, title);
        Set(this.message, message);
        Set(this.rateLabel, rateLabel);
        Set(this.laterLabel, laterLabel);
        Set(this.declineLabel, declineLabel);
        panel?.SetActive(true);
        HoldKeys(true);
    }

    public void Rate() => Answer(MessageState.RATED);

    public void Later() => Answer(MessageState.REMIND);

    public void Decline() => Answer(MessageState.DECLINED);

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = World.Require().Input;
        if (input.IsKeyPressed(InputKey.Escape) || input.IsButtonPressed(GamepadButton.East)) Later();
    }

    private void Answer(MessageState state)
    {
        // Ignores a press that arrives once the card is closed, so one opening gives at most one
        // answer.
        if (!IsOpen) return;
        // The callback is copied and cleared, and the card closed, before it runs. It may
        // therefore call Open again without this method wiping the new callback or hiding the new
        // card.
        var callback = answered;
        answered = null;
        panel!.SetActive(false);
        HoldKeys(false);
        callback?.Invoke(state);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
