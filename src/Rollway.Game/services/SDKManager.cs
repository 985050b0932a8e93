using Rollway.Game.Core;

namespace Rollway.Game.Services;

/// <summary>Owns the game analytics service: started only with the player's consent; turns the level flow into progression events.</summary>
public sealed class SDKManager : Singleton<SDKManager>
{
    /// <summary>The analytics service was started after consent was granted; every analytics event waits on it.</summary>
    public bool hasAnalyticsInitialized;
}
