using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Engine.Time;
using Rollway.Game.Platform;

namespace Rollway.Game.Core;

/// <summary>What belongs to a whole play session: first-run set-up, reward formulas, the played-games count and the haptic gate.</summary>
public sealed class GameController : Singleton<GameController>
{
    // Scene references.
    public IPlayerSkins? playerSkins;

    private static PreferenceStore Prefs => World.Require().Preferences;

    /// <summary>Coins paid for finishing level <paramref name="levelNumber"/>, before any multiplier.</summary>
    public int CoinRewardOnLevel(int levelNumber) => levelNumber switch
    {
        >= 1 and <= 30 => 100,
        >= 31 and <= 60 => 150,
        _ => 200,
    };

    /// <summary>How far the progression gift's bar fills for one finished level; each call counts one request.</summary>
    public float GetGiftProgressionForLevel(int levelNumber)
    {
        var count = Prefs.GetInt("currentProgressionRequest", 0) + 1;
        Prefs.SetInt("currentProgressionRequest", count);
        return count switch
        {
            < 5 => 0.25f,
            < 10 => 0.2f,
            _ => 0.15f,
        };
    }

    public void IncreaseGamePlays() => Prefs.SetInt("TotalGamesPlayed", Prefs.GetInt("TotalGamesPlayed", 0) + 1);

    /// <summary>Plays an impact unless the player turned vibration off.</summary>
    public void PlayHaptic(ImpactType hapticType)
    {
        if (Prefs.GetInt("Vibration", 0) == 0) GameServices.Haptics?.PlayImpact(hapticType);
    }

    /// <summary>Same gate as <see cref="PlayHaptic"/>; always a light impact, whatever is asked.</summary>
    public void TransientHaptic(float intensity, float sharpness, bool alsoRumble, Component? component, int controllerID) =>
        PlayHaptic(ImpactType.Light);

    public void UpdatePlayerSkin() => playerSkins?.UpdatePlayerSkin();

    protected override void Awake()
    {
        // Its own creation step: no duplicate removal; the first Instance read registers it.
        GameTime.TargetFrameRate = 60;
        var prefs = Prefs;
        if (prefs.GetInt("CurrentLevel", 0) <= 0)
        {
            prefs.SetInt("CurrentLevel", 1);
            prefs.SetString("SkinType", "CoinSkin");
            prefs.SetInt("SkinId", 0);
            prefs.SetInt("CoinSkin0", 1);
        }

        prefs.SetInt("CoinSkin0", 1);
        prefs.SetInt("VIPSkin0", 1);
        prefs.SetInt("VIPSkin1", 1);
        prefs.SetInt("VIPSkin2", 1);
    }
}
