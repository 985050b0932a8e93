/*
 * Runs the settings column, its sound and vibration switches and the consent form inside a
 * LevelFlowScenario built afresh per test. State the game reads while it is being built goes in
 * through the beforeBuild callback; after that a test steps frames, calls the panel's press
 * methods directly and reads back preferences, opacity and platform volume. HeldConsent keeps the
 * form's closing callback, so a test decides when the form closes and with what result.
 */
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Platform;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Flow;

public sealed class SettingsFlowTests
{
    [Fact]
    public void A_second_gear_press_while_the_column_unfolds_only_refreshes_the_switches()
    {
        using var s = new LevelFlowScenario();
        s.Test.Step(2);
        var panel = s.Main.Settings.Panel;

        panel.SettingButtonPressed();
        s.Test.Step(10);
        // The stored value changes without telling the panel, and no frame runs before the opacity
        // is read, so the dimming comes from the second press itself. That press must not fold the
        // column, which is why it is still open 60 frames later.
        s.Test.Prefs.SetInt(SettingsPanel.AudioKey, 1);
        panel.SettingButtonPressed();
        Assert.Equal(SettingsPanel.OffOpacity, SettingsPanel.OpacityOf(panel.AudioButton!));
        s.Test.Step(60);

        Assert.True(panel.SettingButtonOpen);
        Assert.False(panel.settingAnimationRunning);
        Assert.Equal(1f, panel.GDPRButton!.Transform.LocalScale.X, 3);
        Assert.Equal(-90f, NormalisedZ(panel.settingsImage!), 1);

        panel.SettingButtonPressed();
        s.Test.Step(60);
        Assert.False(panel.SettingButtonOpen);
        Assert.Equal(0f, panel.GDPRButton.Transform.LocalScale.X, 3);
        Assert.Equal(0f, panel.settingsButtonExpand!.Transform.LocalScale.Y, 3);
    }

    [Theory]
    [InlineData(SettingsPanel.AudioKey)]
    [InlineData(SettingsPanel.VibrationKey)]
    public void A_switch_turns_any_off_value_on_then_stores_off_and_dims(string key)
    {
        // 5 is neither of the two values a press writes. It reads as off, the first press stores 0
        // (on) and the second stores 1 (off), so a plain 1 - value flip, giving -4, would break
        // this.
        using var s = new LevelFlowScenario(beforeBuild: () => World.Require().Preferences.SetInt(key, 5));
        s.Test.Step(2);
        var panel = s.Main.Settings.Panel;
        var button = key == SettingsPanel.AudioKey ? panel.AudioButton! : panel.Vibrationbutton!;
        Action press = key == SettingsPanel.AudioKey ? panel.OnAudioButtonPressed : panel.OnVibratioonButtonPressed;
        var platform = s.World.Platform;
        Assert.Equal(SettingsPanel.OffOpacity, SettingsPanel.OpacityOf(button));

        press();
        Assert.Equal(0, s.Test.Prefs.GetInt(key));
        Assert.Equal(1f, SettingsPanel.OpacityOf(button));
        Assert.Equal(1f, platform.AudioVolume);

        press();
        Assert.Equal(1, s.Test.Prefs.GetInt(key));
        Assert.Equal(SettingsPanel.OffOpacity, SettingsPanel.OpacityOf(button));
        // Only the sound switch silences the game.
        Assert.Equal(key == SettingsPanel.AudioKey ? 0f : 1f, platform.AudioVolume);
    }

    [Fact]
    public void The_game_starts_silent_when_the_sound_was_switched_off()
    {
        // The volume is checked without stepping a frame: the stored switch has to take effect
        // during the build.
        using var s = new LevelFlowScenario(beforeBuild: () => World.Require().Preferences.SetInt(SettingsPanel.AudioKey, 1));
        Assert.Equal(0f, s.World.Platform.AudioVolume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_reopens_the_consent_form_under_the_connection_panel(bool formShown)
    {
        var consent = new HeldConsent();
        using var s = new LevelFlowScenario(beforeBuild: () =>
        {
            GameServices.Consent = consent;
            World.Require().Platform.Version = "1.4.2";
        });
        s.Test.Step(2);
        var screen = s.Main.Settings.Screen;
        var panel = screen.connectProblemPanel!;

        s.Main.Settings.Panel.OnGDPRButtonPressed();
        s.Test.Step();
        Assert.True(screen.IsOpen);
        Assert.Equal("v1.4.2", screen.txtVersion!.Value);
        Assert.True(screen.btnCMP!.GameObject.ActiveSelf);

        screen.btnCMP.OnClick.Invoke();
        Assert.Equal(1, consent.Calls);
        Assert.True(panel.GameObject.ActiveSelf);

        // A form that was shown takes the connection panel down at once; one that was not leaves
        // it up with the problem text until showTime runs out.
        consent.Closed!(formShown);
        Assert.Equal(!formShown, panel.GameObject.ActiveSelf);
        if (!formShown) Assert.Equal(ConnectProblemPanel.ProblemText, panel.panelText!.Value);
        // Seconds become frames at 60 a second, with five spare frames for rounding.
        s.Test.Step((int)(panel.showTime * 60) + 5);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    private static float NormalisedZ(Image image)
    {
        // A turn of -90 may be read back as 270, and 270 - 360 gives -90 again.
        var z = image.Transform.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    private sealed class HeldConsent : IConsentSdk
    {
        public int Calls;
        public Action<bool>? Closed;

        public bool HasUserConsent => false;

        /// <summary>
        /// Settles before returning, so nothing in the scenario waits for consent.
        /// </summary>
        public void HandleConsent(Action onSettled) => onSettled();

        public void ShowConsentForm(Action<bool> onClosed)
        {
            Calls++;
            Closed = onClosed;
        }
    }
}
