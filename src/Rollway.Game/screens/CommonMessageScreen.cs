using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Screens;

namespace Rollway.Game.Screens;

/// <summary>The message dialog: a text with either a confirm button or a positive and a negative one.</summary>
/// <remarks>
/// The buttons are shown and hidden as the message type asks; their click lists call
/// <see cref="OnOkButtonPressed"/>, <see cref="OnYesButtonPressed"/> and <see cref="OnNoButtonPressed"/>.
/// A button's action does not close the dialog unless it does so itself.
/// </remarks>
public sealed class CommonMessageScreen : Component
{
    // Interface.
    public Text? txtDescription;
    public Button? btnConfirm;
    public Button? btnPositive;
    public Button? btnNegative;
    public Text? btnConfirmText;
    public Text? btnPositiveText;
    public Text? btnNegativeText;

    // Actions of the message shown.
    public Action? OnPositiveButtonPressedAction;
    public Action? OnNegativeButtonPressedAction;
    public Action? OnConfirmButtonPressedAction;

    public void SetDialogueInfo(CommonDialogueInfo info)
    {
        if (txtDescription != null) txtDescription.Value = info.GetMessage();

        // A record without an action leaves the previous action and label in place.
        if (info.GetOnPositiveButtonClickListener() is { } positive)
        {
            OnPositiveButtonPressedAction = positive;
            if (btnPositiveText != null) btnPositiveText.Value = info.GetPositiveButtonText();
        }

        if (info.GetOnNegativeButtonClickListener() is { } negative)
        {
            OnNegativeButtonPressedAction = negative;
            if (btnNegativeText != null) btnNegativeText.Value = info.GetNegativeButtonText();
        }

        if (info.GetOnConfirmButtonClickListener() is { } confirm)
        {
            OnConfirmButtonPressedAction = confirm;
            if (btnConfirmText != null) btnConfirmText.Value = info.GetConfirmButtonText();
        }

        var isInfo = info.GetMessageType() == CommonDialogueMessageType.Info;
        btnConfirm?.GameObject.SetActive(isInfo);
        btnPositive?.GameObject.SetActive(!isInfo);
        btnNegative?.GameObject.SetActive(!isInfo);
    }

    public void OnYesButtonPressed() => OnPositiveButtonPressedAction?.Invoke();

    public void OnNoButtonPressed() => OnNegativeButtonPressedAction?.Invoke();

    public void OnOkButtonPressed() => OnConfirmButtonPressedAction?.Invoke();

    public void OnCloseButtonPressed() => GameObject.SetActive(false);
}
