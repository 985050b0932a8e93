using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Game.Platform;

/// <summary>The game's own rate dialog: a card of the game's look shown by the presenter; a rating opens the store link through the platform.</summary>
public sealed class LocalRateDialog : IRateDialog
{
    private readonly World world;
    private readonly Action<MessageState> answered;
    private string storeLink = "";

    public LocalRateDialog(World world, IRateDialogPresenter? presenter)
    {
        this.world = world;
        Presenter = presenter;
        answered = Answered;
    }

    /// <summary>The screen that shows the dialog; without one nothing is shown and nothing is reported.</summary>
    public IRateDialogPresenter? Presenter { get; set; }

    public event Action<MessageState>? Completed;

    public void Show(string title, string message, string rateLabel, string laterLabel, string declineLabel, string storeLink)
    {
        if (Presenter == null || Presenter.IsOpen)
        {
            Log.Warning("The rate dialog cannot be shown now.");
            return;
        }

        this.storeLink = storeLink;
        Presenter.Open(title, message, rateLabel, laterLabel, declineLabel, answered);
    }

    private void Answered(MessageState state)
    {
        if (state == MessageState.RATED) world.Platform.OpenUrl(storeLink);
        Completed?.Invoke(state);
    }
}
