namespace Rollway.Game.Platform;

/// <summary>The platform's three-button rate dialog: rate, later, decline.</summary>
public interface IRateDialog
{
    /// <summary>Raised once per shown dialog with the player's answer, after the store page was opened for a rating.</summary>
    event Action<MessageState> Completed;

    /// <summary>Shows the dialog; choosing to rate opens <paramref name="storeLink"/>.</summary>
    void Show(string title, string message, string rateLabel, string laterLabel, string declineLabel, string storeLink);
}

/// <summary>The screen that shows the rate dialog for the local form of <see cref="IRateDialog"/>.</summary>
public interface IRateDialogPresenter
{
    /// <summary>True while the dialog is on screen.</summary>
    bool IsOpen { get; }

    /// <summary>Opens the dialog with these words; it closes on an answer, then calls <paramref name="answered"/> once.</summary>
    void Open(string title, string message, string rateLabel, string laterLabel, string declineLabel, Action<MessageState> answered);
}
