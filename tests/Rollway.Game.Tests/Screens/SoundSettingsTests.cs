using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Screens;
using Rollway.Game.Sound;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Screens;

/// <summary>The settings card's volume sliders: they show the stored volumes, are heard at once, and reach the profile once they rest or the card closes.</summary>
public sealed class SoundSettingsTests
{
    [Fact]
    public void The_sliders_show_the_stored_volumes_set_the_sound_at_once_and_store_it_once_they_rest_or_the_card_closes()
    {
        using var s = new LevelFlowScenario(beforeBuild: () => World.Require().Preferences.SetFloat(GameSound.MusicVolumeKey, 0.3f));
        SoundBank.Get();
        var mixer = new RecordingMixer();
        var audio = s.World.GetSystem<AudioSystem>();
        audio.UseMixer(mixer);
        s.Test.Step(2);
        var prefs = s.Test.Prefs;
        Assert.Equal(0.3f, audio.MusicVolume);
        Assert.Equal(GameSound.DefaultMasterVolume, audio.MasterVolume);

        s.Main.Settings.Panel.OnGDPRButtonPressed();
        s.Test.Step();
        var sound = s.Main.Settings.Screen.GetComponent<SoundSettings>()!;
        Assert.Equal(0.3f, sound.music!.Value, 3);
        Assert.Equal("30%", sound.musicValue!.Value);
        Assert.Equal(GameSound.DefaultMasterVolume, sound.master!.Value, 3);
        Assert.Equal(GameSound.DefaultEffectsVolume, sound.effects!.Value, 3);

        // Moving the effects slider is heard at once, with a click at the new volume, and stored once it rests.
        sound.effects.Value = 0.25f;
        Assert.Equal(0.25f, audio.EffectsVolume);
        Assert.Equal("25%", sound.effectsValue!.Value);
        var click = Assert.Single(mixer.Played);
        Assert.Equal(Sounds.Click, click.Name);
        Assert.Equal(GameSound.DefaultMasterVolume * 0.25f * 0.7f, click.Volume, 3);
        Assert.False(prefs.HasKey(GameSound.EffectsVolumeKey));
        s.Test.Host.RunFor(0.5f);
        Assert.Equal(0.25f, prefs.GetFloat(GameSound.EffectsVolumeKey), 3);

        // Closing the card stores a move that had no time to rest.
        sound.master.Value = 0.5f;
        s.Main.Settings.Screen.Close();
        Assert.Equal(0.5f, prefs.GetFloat(GameSound.MasterVolumeKey), 3);

        s.Main.Settings.Panel.OnGDPRButtonPressed();
        s.Test.Step();
        Assert.Equal(0.5f, sound.master.Value, 3);
        Assert.Equal(0.25f, sound.effects.Value, 3);
    }

    [Theory]
    [InlineData(float.NaN, GameSound.DefaultMasterVolume)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void A_stored_volume_out_of_range_is_brought_back_to_it(float stored, float used)
    {
        using var s = new LevelFlowScenario(beforeBuild: () => World.Require().Preferences.SetFloat(GameSound.MasterVolumeKey, stored));
        Assert.Equal(used, s.World.GetSystem<AudioSystem>().MasterVolume);
    }
}
