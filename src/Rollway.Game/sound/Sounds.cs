/*
 * Gives the sound table, the clip makers and code that plays a sound one shared constant per name,
 * because sounds are looked up by string and a mistyped literal would still compile.
 */
using Rollway.Game.Kit;

namespace Rollway.Game.Sound;

/// <summary>The names of the game's sounds, as the audio service knows them.</summary>
public static class Sounds
{
    public const string Roll = "roll";
    public const string SpeedPad = "speed";
    public const string Coin = "coin";
    public const string Key = "key";
    public const string ChestOpen = "chest";
    public const string Gate = "gate";
    public const string MagnetGrab = "magnet-grab";
    public const string MagnetRelease = "magnet-release";
    public const string Portal = "portal";
    public const string Launch = "launch";
    public const string Death = "death";
    public const string Win = "win";
    /// <summary>
    /// Taken from the interface kit, so both sides keep one name if it changes there.
    /// </summary>
    public const string Click = UiKit.ClickSound;

    public const string HomeMusic = "music-home";
    public const string PlayMusic = "music-play";
    public const string PlayMusic2 = "music-play-2";
}
