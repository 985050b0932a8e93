using Rollway.Engine.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Core;

/// <summary>The message dialog: a text with either a confirm button or a positive and a negative one.</summary>
/// <remarks>
/// The buttons are objects shown and hidden as the message type asks; their click lists call
/// <see cref="OnOkButtonPressed"/>, <see cref="OnYesButtonPressed"/> and <see cref="OnNoButtonPressed"/>.
/// A button's action does not close the dialog unless it does so itself.
/// </remarks>
public sealed class CommonMessageScreen : Component
{
    // Interface.
    public ITextLabel? txtDescription;
    public GameObject? btnConfirm;
    public GameObject? btnPositive;
    public GameObject? btnNegative;
    public ITextLabel? btnConfirmText;
    public ITextLabel? btnPositiveText;
    public ITextLabel? btnNegativeText;

    // Actions of the message shown.
    public Action? OnPositiveButtonPressedAction;
    public Action? OnNegativeButtonPressedAction;
    public Action? OnConfirmButtonPressedAction;

    public void SetDialogueInfo(CommonDialogueInfo info)
    {
        if (txtDescription != null) txtDescription.Text = info.GetMessage();

        // A record without an action leaves the previous action and label in place.
        if (info.GetOnPositiveButtonClickListener() is { } positive)
        {
            OnPositiveButtonPressedAction = positive;
            if (btnPositiveText != null) btnPositiveText.Text = info.GetPositiveButtonText();
        }

        if (info.GetOnNegativeButtonClickListener() is { } negative)
        {
            OnNegativeButtonPressedAction = negative;
            if (btnNegativeText != null) btnNegativeText.Text = info.GetNegativeButtonText();
        }

        if (info.GetOnConfirmButtonClickListener() is { } confirm)
        {
            OnConfirmButtonPressedAction = confirm;
            if (btnConfirmText != null) btnConfirmText.Text = info.GetConfirmButtonText();
        }

        var isInfo = info.GetMessageType() == CommonDialogueMessageType.Info;
        btnConfirm?.SetActive(isInfo);
        btnPositive?.SetActive(!isInfo);
        btnNegative?.SetActive(!isInfo);
    }

    public void OnYesButtonPressed() => OnPositiveButtonPressedAction?.Invoke();

    public void OnNoButtonPressed() => OnNegativeButtonPressedAction?.Invoke();

    public void OnOkButtonPressed() => OnConfirmButtonPressedAction?.Invoke();

    public void OnCloseButtonPressed() => GameObject.SetActive(false);
}
