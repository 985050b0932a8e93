namespace Rollway.Game.Economy;

/// <summary>One skin for the garage to unlock once it has opened.</summary>
public sealed class SkinUnlockRequest(SkinType skinType, int skinId)
{
    public SkinType skinType = skinType;
    public int skinId = skinId;
}
