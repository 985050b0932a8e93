using Rollway.Engine.Assets;

namespace Rollway.Game.Services;

/// <summary>The remote values the local service hands out when no remote document is set: key and text value.</summary>
public sealed class RemoteConfigValues : DataAsset
{
    public List<RemoteConfigValue> values = [];
}
