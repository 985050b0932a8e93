namespace Rollway.Game.Gameplay;

public sealed partial class ImpulseZone
{
    /// <summary>The kind of zone.</summary>
    public enum Cardinals
    {
        spikeBlock = 0,
        rotationBlock = 1,
    }
}
