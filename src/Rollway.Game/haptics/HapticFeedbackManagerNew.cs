using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Haptics;

/// <summary>The game's front to the haptics library: impact kinds to presets, constant vibration, stop.</summary>
/// <remarks>The operations are static; the component only marks the service's object as kept across level loads.</remarks>
public sealed class HapticFeedbackManagerNew : Component
{
    /// <summary>The current world's library behind the operations; the desktop program and tests put their own in.</summary>
    public static IHapticsLibrary Library
    {
        get => Installed.Library;
        set => Installed.Library = value ?? new LocalHaptics();
    }

    private static Shared Installed => World.Require().State<Shared>();

    protected override void Awake()
    {
        if (GameObject.GetComponent<PersistentObject>() == null) GameObject.AddComponent<PersistentObject>();
        Install();
    }

    /// <summary>Routes the session controller's haptic gate to this service, whose library is made now rather than at the first haptic in play.</summary>
    public static void Install()
    {
        GameServices.Haptics = HapticImpactService.Shared;
        _ = Installed;
    }

    /// <summary>Lets the current world's local library drive these gamepad motors (null: record only); another library is left as it is.</summary>
    public static void UseRumble(IRumble? rumble)
    {
        if (Library is LocalHaptics local) local.Rumble = rumble;
    }

    public static void SetHapticImpact(ImpactType type) => Library.PlayPreset(PresetOf(type));

    public static void SetConstantHapticImpact(float amplitude, float frequency, float duration) =>
        Library.PlayConstant(amplitude, frequency, duration);

    public static void StopHaptic() => Library.Stop();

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

    /// <summary>The haptics library of one world; a local one that records and rumbles until another is put in.</summary>
    private sealed class Shared
    {
        public IHapticsLibrary Library = new LocalHaptics();
    }
}
