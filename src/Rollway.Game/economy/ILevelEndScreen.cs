using System.Numerics;

namespace Rollway.Game.Economy;

/// <summary>What the chest room needs of the level end screen it opens over: its coin fly, and the hand-back when the room closes.</summary>
/// <remarks>The level end lives above the economy; it implements this and the flow hands it to the room.</remarks>
public interface ILevelEndScreen
{
    /// <summary>The room has closed; the level end carries on with its own flow.</summary>
    void OnChestBoxClosed();

    /// <summary>Coins pop out around <paramref name="fromPosition"/> and fly to the coin counter.</summary>
    void SpawnCoin(Vector3 fromPosition);
}
