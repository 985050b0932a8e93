/*
 * Checks how impact types, constant vibrations and named groups turn into calls on a recording
 * haptics library. Each test installs a new recorder through the static library setting, so the
 * counts start at zero. One test also attaches a fake rumble device to see what is passed on to
 * the motors.
 */
using Rollway.Engine.Core;
using Rollway.Game.Haptics;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Gameplay;

public sealed class HapticsTests : IDisposable
{
    private readonly World world = new();
    private readonly LocalHaptics haptics = new();

    public HapticsTests() => HapticFeedbackManagerNew.Library = haptics;

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(ImpactType.Heavy, HapticPreset.HeavyImpact)]
    [InlineData(ImpactType.Medium, HapticPreset.MediumImpact)]
    [InlineData(ImpactType.Light, HapticPreset.LightImpact)]
    [InlineData(ImpactType.Success, HapticPreset.Success)]
    [InlineData(ImpactType.Failure, HapticPreset.Failure)]
    [InlineData(ImpactType.Warning, HapticPreset.Warning)]
    [InlineData(ImpactType.Soft, HapticPreset.SoftImpact)]
    [InlineData(ImpactType.Selection, HapticPreset.Selection)]
    public void Each_impact_plays_its_preset(ImpactType type, HapticPreset preset)
    {
        HapticFeedbackManagerNew.SetHapticImpact(type);
        Assert.Equal(HapticEvent.OfPreset(preset), haptics.Last);
        Assert.Equal(1, haptics.PlayedCount);
    }

    [Fact]
    public void None_reaches_the_library_as_the_no_preset_value_and_plays_nothing()
    {
        var rumble = new RecordingRumble();
        haptics.Rumble = rumble;
        HapticFeedbackManagerNew.SetHapticImpact(ImpactType.None);
        // The request is recorded as the last one but is not counted as played, so the two must be
        // read separately.
        Assert.Equal(HapticEvent.OfPreset(HapticPreset.None), haptics.Last);
        Assert.Equal(0, haptics.PlayedCount);
        Assert.Empty(rumble.Calls);

        HapticFeedbackManagerNew.SetHapticImpact(ImpactType.Heavy);
        HapticFeedbackManagerNew.SetConstantHapticImpact(0.5f, 0.5f, 0.3f);
        HapticFeedbackManagerNew.StopHaptic();
        // The heavy impact, the constant vibration and the stop make three calls; None added
        // nothing.
        Assert.Equal(3, rumble.Calls.Count);
        Assert.Equal((0f, 0f, 0f), rumble.Calls[2]);
        // An amplitude of 0.5 with a second argument of 0.5 reaches both motors as 0.25, while the
        // duration passes unchanged.
        Assert.Equal((0.25f, 0.25f, 0.3f), rumble.Calls[1]);
    }

    [Fact]
    public void The_record_keeps_the_latest_requests_only()
    {
        // The amplitude doubles as a serial number. Ten requests too many push out numbers 0 to 9,
        // so the oldest one kept is 10 and the newest is Capacity + 9.
        for (var i = 0; i < LocalHaptics.Capacity + 10; i++) haptics.PlayConstant(i, 0f, 0f);
        var recorded = haptics.Recorded();
        Assert.Equal(LocalHaptics.Capacity, recorded.Count);
        Assert.Equal(10f, recorded[0].Amplitude);
        Assert.Equal(LocalHaptics.Capacity + 9f, haptics.Last!.Value.Amplitude);
    }

    [Fact]
    public void A_group_is_found_by_exact_name_first_match_wins()
    {
        var manager = new GameObject("Haptics").AddComponent<HapticFeedbackManager>();
        manager.hapticFeedback =
        [
            new HapticFeedbackData { group = "Default", intensity = 0.3f },
            new HapticFeedbackData { group = "Bridge", intensity = 0.6f },
            new HapticFeedbackData { group = "Default", intensity = 0.9f },
        ];
        // Two entries share this name, and 0.3 rather than 0.9 shows that the earlier one is
        // taken.
        Assert.Equal(0.3f, manager.GetHapticFeedbackByGroup("Default")!.intensity);
        // Case counts, and a name that matches no entry gives null.
        Assert.Null(manager.GetHapticFeedbackByGroup("default"));
        Assert.Null(manager.GetHapticFeedbackByGroup(""));
    }

    /// <summary>
    /// Keeps the motor calls in order, so a test can address them by index.
    /// </summary>
    private sealed class RecordingRumble : IRumble
    {
        public List<(float, float, float)> Calls { get; } = [];

        public void Rumble(float lowMotor, float highMotor, float seconds) => Calls.Add((lowMotor, highMotor, seconds));
    }
}
