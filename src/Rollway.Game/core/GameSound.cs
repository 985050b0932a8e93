using Rollway.Engine.Core;
using Rollway.Engine.Storage;

namespace Rollway.Game.Core;

/// <summary>The player's sound choice: "Audio" 0 (or absent) plays the game's sound, any other value silences it.</summary>
public static class GameSound
{
    public const string AudioKey = "Audio";

    public static bool IsOn(PreferenceStore prefs) => prefs.GetInt(AudioKey, 0) == 0;

    /// <summary>Sets the game's volume to the player's choice: full with the sound on, silent with it off.</summary>
    public static void Apply()
    {
        var world = World.Require();
        world.Platform.AudioVolume = IsOn(world.Preferences) ? 1f : 0f;
    }
}
