using Rollway.Engine.Assets;

namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>A second asset type, to check that a reference's type is enforced.</summary>
public sealed class OtherAsset : DataAsset
{
    public float value;
}
