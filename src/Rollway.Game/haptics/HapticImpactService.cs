using Rollway.Game.Haptics;
using Rollway.Game.Platform;

namespace Rollway.Game.Haptics;

/// <summary>The haptics service behind the session controller's gate: every impact goes to the library's presets.</summary>
public sealed class HapticImpactService : IHaptics
{
    public static readonly HapticImpactService Shared = new();

    public void PlayImpact(ImpactType type) => HapticFeedbackManagerNew.SetHapticImpact(type);
}
