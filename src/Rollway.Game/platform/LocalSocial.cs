namespace Rollway.Game.Platform;

/// <summary>The desktop social service: initialising and the app-launch event go to the analytics record.</summary>
public sealed class LocalSocial(IAnalyticsRecord record) : ISocialSdk
{
    private const string Sdk = AnalyticsSdkNames.Social;

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized, Action<bool> onHideGame)
    {
        IsInitialized = true;
        record.Append(Sdk, "initialize", []);
        onInitialized();
    }

    public void ActivateApp() => record.Append(Sdk, "activate_app", []);
}
