using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>Tells the player, in the message dialog and once each, that the saved profile was repaired at start or that it cannot be saved.</summary>
/// <remarks>It waits while the dialog holds another message; the game goes on either way with what it has.</remarks>
public sealed class ProfileNotice : Component
{
    public const string RepairedText = "Your saved progress was damaged and has been repaired. Anything that could not be read was taken from the last good copy.";

    public const string CannotSaveText = "Your progress cannot be saved. You can keep playing, but what you do now may be lost when the game closes.";

    private bool repairedTold;
    private bool cannotSaveTold;

    protected override void Update()
    {
        var prefs = World.Require().Preferences;
        var tellRepaired = !repairedTold && prefs.RepairNote != null;
        var tellCannotSave = !cannotSaveTold && prefs.SaveFailing;
        if (!tellRepaired && !tellCannotSave) return;

        var dialog = CanvasControl.Instance?.commonMessageScreen;
        if (dialog == null || dialog.ActiveSelf) return;
        // Cannot save says the more: when both hold at the start, it is the one message shown.
        if (tellCannotSave) cannotSaveTold = repairedTold = true;
        else repairedTold = true;
        Show(dialog, tellCannotSave ? CannotSaveText : RepairedText);
        if (repairedTold && cannotSaveTold) Enabled = false;
    }

    // Apart from Update, so that the frames with nothing to tell make no closure.
    private static void Show(GameObject dialog, string message) =>
        new CommonDialogueInfo()
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetMessage(message)
            .SetConfirmButtonText("Ok")
            .SetOnConfirmButtonClickListener(() => dialog.SetActive(false))
            .Show();
}
