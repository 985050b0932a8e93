using Rollway.Engine.Assets;

namespace Rollway.Game.Economy;

/// <summary>The garage's settings: the publisher's page the social-page skin opens.</summary>
public sealed class GarageSettings : DataAsset
{
    public const string AssetName = "GarageSettings";
    public const string DefaultSocialPageAddress = "https://fenwold.example/social";

    /// <summary>The publisher's social page; visiting it with a connection wins coin skin 1.</summary>
    public string socialPageAddress = DefaultSocialPageAddress;
}
