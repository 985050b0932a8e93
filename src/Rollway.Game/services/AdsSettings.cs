using Rollway.Engine.Assets;

namespace Rollway.Game.Services;

/// <summary>The ad mediation keys of a build; read-only at run time.</summary>
public sealed class AdsSettings : DataAsset
{
    public string sdkKey_android = "";
    public string rewardedId_android = "";
    public string sdkKey_iOS = "";
    public string rewardedId_iOS = "";

    public string GetSDkKey() => sdkKey_android;

    public string GetRewardedAdUnitId() => rewardedId_android;
}
