
namespace Rollway.Game.Platform;

/// <summary>The haptics service: plays a preset impact.</summary>
public interface IHaptics
{
    void PlayImpact(ImpactType type);
}
