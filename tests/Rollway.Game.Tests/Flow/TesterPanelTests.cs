/*
 * Exercises the tester panel's level jump and the haptic path against a full LevelFlowScenario,
 * which is rebuilt for each test case. The jump is judged by the loaded scene and the loader's
 * state, the haptics by what RecordingRumble was asked to play.
 */
using Rollway.Engine.Core;
using Rollway.Game.Haptics;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Flow;

public sealed class TesterPanelTests : IDisposable
{
    private readonly LevelFlowScenario s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void The_jumper_loads_the_chosen_level_of_the_other_dimension_without_storing_it()
    {
        s.Host.Step(3);
        var loader = s.Main.Loader;
        // Works for two dimensions numbered 0 and 1.
        var other = 1 - loader.DimensionId;
        // The default of -1 tells an unset key from a stored dimension 0, so a jump that wrote the
        // key would show in either case.
        var stored = s.World.Preferences.GetInt("dimensionId", -1);

        s.Main.Tester.Open();
        var jumper = s.Main.Tester.levels!;
        jumper.dimensionSlider!.slider!.Value = other;
        // The slider counts levels from 1 while sceneName counts from 0: level 2 loads
        // sceneName[1] and leaves currentSceneIndex at 1.
        jumper.levelSlider!.slider!.Value = 2;
        Assert.Equal(loader.customSceneManager[other].Name, jumper.dimensionSlider.sliderValueText!.Value);
        s.Main.Tester.Jump();
        s.Host.Step(2);

        Assert.Equal(loader.customSceneManager[other].sceneName[1], s.LoadedScenes[^1]);
        Assert.Equal((other, 2, 1), (loader.DimensionId, loader.CurrentLevelNumber, loader.currentSceneIndex));
        Assert.Equal(stored, s.World.Preferences.GetInt("dimensionId", -1));
        Assert.False(s.Main.Tester.IsOpen);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_haptic_contact_rumbles_the_pad_only_with_vibration_on(int vibration, bool rumbles)
    {
        var pad = new RecordingRumble();
        HapticFeedbackManagerNew.UseRumble(pad);
        // 0 means vibration is on and 1 means it is off.
        s.World.Preferences.SetInt("Vibration", vibration);
        var trigger = new GameObject("Bumper").AddComponent<HapticFeedbackTrigger>();

        trigger.PlayHaptic();

        Assert.Equal(rumbles, pad.Requests.Count > 0);
        if (rumbles) Assert.True(pad.Requests[0].Seconds > 0 && pad.Requests[0].Low + pad.Requests[0].High > 0);
    }

    private sealed class RecordingRumble : IRumble
    {
        public List<(float Low, float High, float Seconds)> Requests { get; } = [];

        public void Rumble(float lowMotor, float highMotor, float seconds) => Requests.Add((lowMotor, highMotor, seconds));
    }
}
