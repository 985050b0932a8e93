using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Services;

/// <summary>The game's front to the haptics library: impact kinds to presets, constant vibration, stop.</summary>
/// <remarks>The operations are static; the component only marks the service's object as kept across level loads.</remarks>
public sealed class HapticFeedbackManagerNew : Component
{
    private static IHapticsLibrary library = new LocalHaptics();

    /// <summary>The library behind the operations; the desktop program and tests put their own in.</summary>
    public static IHapticsLibrary Library
    {
        get => library;
        set => library = value ?? new LocalHaptics();
    }

    protected override void Awake()
    {
        if (GameObject.GetComponent<PersistentObject>() == null) GameObject.AddComponent<PersistentObject>();
        Install();
    }

    /// <summary>Routes the session controller's haptic gate to this service.</summary>
    public static void Install() => GameServices.Haptics = HapticImpactService.Shared;

    public static void SetHapticImpact(ImpactType type) => library.PlayPreset(PresetOf(type));

    public static void SetConstantHapticImpact(float amplitude, float frequency, float duration) =>
        library.PlayConstant(amplitude, frequency, duration);

    public static void StopHaptic() => library.Stop();

    public static HapticPreset PresetOf(ImpactType type) => type switch
    {
        ImpactType.Heavy => HapticPreset.HeavyImpact,
        ImpactType.Medium => HapticPreset.MediumImpact,
        ImpactType.Light => HapticPreset.LightImpact,
        ImpactType.Success => HapticPreset.Success,
        ImpactType.Failure => HapticPreset.Failure,
        ImpactType.Warning => HapticPreset.Warning,
        ImpactType.Soft => HapticPreset.SoftImpact,
        ImpactType.Selection => HapticPreset.Selection,
        _ => HapticPreset.None,
    };
}
