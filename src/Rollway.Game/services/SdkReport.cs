using Rollway.Engine.Assets;

namespace Rollway.Game.Services;

/// <summary>The services built into this build, written at build time: ";"-separated entries, each sent as one design event.</summary>
public sealed class SdkReport : DataAsset
{
    public string sdkDetails = "";
}
