using Rollway.Engine.Assets;

namespace Rollway.Game.Services;

/// <summary>The attribution service's keys of a build; read-only at run time.</summary>
public sealed class AttributionSettings : DataAsset
{
    public string devKey = "";
    public string appID = "";
    public bool isDebugMode;
}
