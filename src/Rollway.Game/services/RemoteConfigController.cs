using Rollway.Engine.Core;

namespace Rollway.Game.Services;

/// <summary>Fetches the remote values into the preferences and reports level starts and ends to the service's analytics.</summary>
public sealed class RemoteConfigController : Component
{
    /// <summary>The defaults were set and the first fetch started; gates the level and purchase events.</summary>
    public bool isRemoteConfigInitialized;

    public static RemoteConfigController? Instance => World.Require().State<Shared>().Instance;

    public void OnLevelStartedEvent(int levelIndex)
    {
    }

    public void OnLevelCompletedEvent(int levelIndex)
    {
    }

    public void OnLevelFailEvent(int levelIndex)
    {
    }

    protected override void Awake() => World.Require().State<Shared>().Instance ??= this;

    private sealed class Shared
    {
        public RemoteConfigController? Instance;
    }
}
