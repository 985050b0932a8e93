using Rollway.Engine.Assets;

namespace Rollway.Game.Services;

/// <summary>Where the outside services reach beyond the machine; empty addresses keep everything local.</summary>
public sealed class ServiceSettings : DataAsset
{
    public const string AssetName = "ServiceSettings";

    /// <summary>An https address that receives the analytics record in batches; empty: the record stays on the machine.</summary>
    public string analyticsCollectorAddress = "";

    /// <summary>An https address of a remote-configuration document; empty: the values come from the content file only.</summary>
    public string remoteConfigAddress = "";

    /// <summary>The privacy page the consent dialog links to.</summary>
    public string privacyPolicyAddress = "https://fenwold.example/rollway/privacy";
}
