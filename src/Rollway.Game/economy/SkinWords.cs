using System.Globalization;

namespace Rollway.Game.Economy;

/// <summary>The words a category is written as in the preference keys and in "SkinType".</summary>
public static class SkinWords
{
    public const string Coin = "CoinSkin";
    public const string Chestbox = "ChestboxSkin";
    public const string Progression = "ProgressionSkin";
    public const string Video = "VideoSkin";
    public const string Vip = "VIPSkin";

    public static string Word(SkinType type) => type switch
    {
        SkinType.CoinSkin => Coin,
        SkinType.ChestboxSkin => Chestbox,
        SkinType.ProgressSkin => Progression,
        SkinType.VideoSkin => Video,
        SkinType.VipSkin => Vip,
        _ => "",
    };

    /// <summary>The category a word names; false for any other word.</summary>
    public static bool TryParse(string? word, out SkinType type)
    {
        switch (word)
        {
            case Coin: type = SkinType.CoinSkin; return true;
            case Chestbox: type = SkinType.ChestboxSkin; return true;
            case Progression: type = SkinType.ProgressSkin; return true;
            case Video: type = SkinType.VideoSkin; return true;
            case Vip: type = SkinType.VipSkin; return true;
            default: type = default; return false;
        }
    }

    /// <summary>The ownership key of one skin, as "ChestboxSkin3".</summary>
    public static string OwnershipKey(SkinType type, int id) => Word(type) + id.ToString(CultureInfo.InvariantCulture);
}
