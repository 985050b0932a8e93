using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Game.Platform;

/// <summary>The game's own consent service: the player's answer lives in the profile, and the consent dialog asks for it when there is none.</summary>
/// <remarks>
/// The run's <see cref="ConsentAnswer"/> decides: <see cref="ConsentAnswer.Ask"/> settles on the stored answer, or asks
/// and stores what the player picks; <see cref="ConsentAnswer.Granted"/> and <see cref="ConsentAnswer.Refused"/> settle
/// on that answer for the run without asking and leave the stored one alone. Reopening the dialog from the settings
/// changes the run's answer, and stores it only when the run asks.
/// </remarks>
public sealed class LocalConsent : IConsentSdk
{
    /// <summary>The profile's preference that keeps the player's answer: 1 granted, 0 refused; absent until the player answers.</summary>
    public const string AnswerKey = "ConsentAnswer";

    private readonly World world;

    public LocalConsent(World world, ConsentAnswer mode, IConsentDialog? dialog)
    {
        this.world = world;
        Mode = mode;
        Dialog = dialog;
    }

    public ConsentAnswer Mode { get; }

    /// <summary>The dialog that asks; without one, a run that must ask settles on refused, and stores nothing.</summary>
    public IConsentDialog? Dialog { get; set; }

    public bool HasUserConsent { get; private set; }

    /// <summary>True once this run's answer is known.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>The answer kept in the profile, or null when the player has not answered (or the value is not one we write).</summary>
    public bool? StoredAnswer
    {
        get
        {
            var prefs = world.Preferences;
            if (!prefs.HasKey(AnswerKey)) return null;
            return prefs.GetInt(AnswerKey, -1) switch
            {
                1 => true,
                0 => false,
                _ => null,
            };
        }
    }

    public void HandleConsent(Action onSettled)
    {
        ArgumentNullException.ThrowIfNull(onSettled);
        if (IsSettled)
        {
            onSettled();
            return;
        }

        switch (Mode)
        {
            case ConsentAnswer.Granted:
            case ConsentAnswer.Refused:
                Settle(Mode == ConsentAnswer.Granted, onSettled);
                return;
        }

        if (StoredAnswer is { } stored)
        {
            Settle(stored, onSettled);
            return;
        }

        if (Dialog == null)
        {
            Log.Warning("No consent dialog to ask with; consent is refused for this run.");
            Settle(false, onSettled);
            return;
        }

        Dialog.Open(answer =>
        {
            Store(answer);
            Settle(answer, onSettled);
        });
    }

    public void ShowConsentForm(Action<bool> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (Dialog == null || Dialog.IsOpen)
        {
            onClosed(false);
            return;
        }

        Dialog.Open(answer =>
        {
            if (Mode == ConsentAnswer.Ask) Store(answer);
            HasUserConsent = answer;
            onClosed(true);
        });
    }

    private void Settle(bool answer, Action onSettled)
    {
        HasUserConsent = answer;
        IsSettled = true;
        onSettled();
    }

    private void Store(bool answer) => world.Preferences.SetInt(AnswerKey, answer ? 1 : 0);
}
