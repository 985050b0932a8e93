namespace Rollway.Game.Platform;

/// <summary>The social service: initialised once, then told that the app launched.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize(Action onInitialized, Action<bool> onHideGame);

    void ActivateApp();
}
