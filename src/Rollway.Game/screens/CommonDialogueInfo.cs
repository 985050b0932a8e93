/*
 * Collects the text, button labels and click actions of one message dialog, then hands itself to
 * the dialog on screen. Callers chain setters, each of which changes this same object and returns
 * it, and finish with Show. Show finds the dialog object through CanvasControl and passes this
 * record to its CommonMessageScreen, which reads it back through the getters.
 */
using Rollway.Engine.Platform;

namespace Rollway.Game.Screens;

/// <summary>Describes a one- or two-button message dialog; setters chain, and <see cref="Show"/> puts it on screen.</summary>
public sealed class CommonDialogueInfo
{
    /// <summary>
    /// Info shows only the confirm button, so positive and negative actions stay out of reach until
    /// the type is set to Confirmation.
    /// </summary>
    private CommonDialogueMessageType messageType = CommonDialogueMessageType.Info;
    private string message = "";
    /// <summary>
    /// A label is copied to its button only together with a non-null action; set alone, it never
    /// shows.
    /// </summary>
    private string txtConfirmButtonText = "Ok";
    private string txtPositiveButtonText = "Yes";
    private string txtNegativeButtonText = "No";
    private Action? onPositiveButtonPressedAction;
    private Action? onNegativeButtonPressedAction;
    private Action? onConfirmButtonPressedAction;

    public CommonDialogueMessageType GetMessageType() => messageType;

    public string GetMessage() => message;

    public string GetConfirmButtonText() => txtConfirmButtonText;

    public string GetPositiveButtonText() => txtPositiveButtonText;

    public string GetNegativeButtonText() => txtNegativeButtonText;

    public Action? GetOnConfirmButtonClickListener() => onConfirmButtonPressedAction;

    public Action? GetOnPositiveButtonClickListener() => onPositiveButtonPressedAction;

    public Action? GetOnNegativeButtonClickListener() => onNegativeButtonPressedAction;

    public CommonDialogueInfo SetMessageType(CommonDialogueMessageType value)
    {
        messageType = value;
        return this;
    }

    public CommonDialogueInfo SetMessage(string value)
    {
        message = value;
        return this;
    }

    public CommonDialogueInfo SetConfirmButtonText(string value)
    {
        txtConfirmButtonText = value;
        return this;
    }

    public CommonDialogueInfo SetPositiveButtomText(string value)
    {
        txtPositiveButtonText = value;
        return this;
    }

    public CommonDialogueInfo SetNegativeButtonText(string value)
    {
        txtNegativeButtonText = value;
        return this;
    }

    public CommonDialogueInfo SetOnConfirmButtonClickListener(Action? value)
    {
        onConfirmButtonPressedAction = value;
        return this;
    }

    public CommonDialogueInfo SetOnPositiveButtonClickListener(Action? value)
    {
        onPositiveButtonPressedAction = value;
        return this;
    }

    public CommonDialogueInfo SetOnNegativeButtonClickListener(Action? value)
    {
        onNegativeButtonPressedAction = value;
        return this;
    }

    /// <summary>Opens the screen flow's message dialog filled from this record.</summary>
    public void Show()
    {
        // Instance is typed non-null but holds null until a CanvasControl has run Awake in this
        // world, hence the null check.
        var root = CanvasControl.Instance?.commonMessageScreen;
        if (root == null)
        {
            Log.Warning($"No message dialog to show \"{message}\" in.");
            return;
        }

        root.SetActive(true);
        // Without a CommonMessageScreen on the object, the dialog still opens but keeps its
        // earlier contents.
        root.GetComponent<CommonMessageScreen>()?.SetDialogueInfo(this);
    }
}
