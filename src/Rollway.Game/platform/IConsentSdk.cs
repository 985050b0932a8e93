namespace Rollway.Game.Platform;

/// <summary>The data-protection consent service: asks the player when it needs an answer, and keeps the answer.</summary>
public interface IConsentSdk
{
    /// <summary>Settles consent, showing the consent window first when the player must answer; then calls <paramref name="onSettled"/> once, on the main thread.</summary>
    void HandleConsent(Action onSettled);

    /// <summary>The settled answer: true when the player consented.</summary>
    bool HasUserConsent { get; }

    /// <summary>Opens the consent window again (from the settings); <paramref name="onClosed"/> says whether it was shown.</summary>
    void ShowConsentForm(Action<bool> onClosed);
}
