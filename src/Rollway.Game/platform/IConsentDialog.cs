namespace Rollway.Game.Platform;

/// <summary>The screen that asks the player for consent; the local consent service opens it.</summary>
public interface IConsentDialog
{
    /// <summary>True while the dialog is on screen.</summary>
    bool IsOpen { get; }

    /// <summary>Opens the dialog; it closes when the player accepts or refuses, then calls <paramref name="answered"/> once with true for accept.</summary>
    void Open(Action<bool> answered);
}
