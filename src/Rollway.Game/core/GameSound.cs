using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;

namespace Rollway.Game.Core;

/// <summary>The player's sound choices: "Audio" 0 (or absent) plays the game's sound, any other value silences it; three volumes from 0 to 1 under it.</summary>
public static class GameSound
{
    public const string AudioKey = "Audio";
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    public const float DefaultMasterVolume = 0.8f;
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 0.8f;

    public static bool IsOn(PreferenceStore prefs) => prefs.GetInt(AudioKey, 0) == 0;

    public static float MasterVolume(PreferenceStore prefs) => Volume(prefs, MasterVolumeKey, DefaultMasterVolume);

    public static float MusicVolume(PreferenceStore prefs) => Volume(prefs, MusicVolumeKey, DefaultMusicVolume);

    public static float EffectsVolume(PreferenceStore prefs) => Volume(prefs, EffectsVolumeKey, DefaultEffectsVolume);

    /// <summary>Sets the game's volume to the player's choice: full with the sound on, silent with it off; the audio service takes the three volumes.</summary>
    public static void Apply()
    {
        var world = World.Require();
        var prefs = world.Preferences;
        world.Platform.AudioVolume = IsOn(prefs) ? 1f : 0f;
        var audio = world.GetSystem<AudioSystem>();
        audio.Muted = !IsOn(prefs);
        audio.MasterVolume = MasterVolume(prefs);
        audio.MusicVolume = MusicVolume(prefs);
        audio.EffectsVolume = EffectsVolume(prefs);
    }

    private static float Volume(PreferenceStore prefs, string key, float fallback)
    {
        var value = prefs.GetFloat(key, fallback);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
    }
}
