using Rollway.Engine.Assets;
using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>Every ball skin, by category, indexed by skin id; every list that shows skins follows this order.</summary>
public sealed class SkinCatalogue : DataAsset
{
    public const string AssetName = "Skins";

    public List<GameObject?> normalSkins = [];
    public List<GameObject?> chestSkins = [];
    public List<GameObject?> progressionSkins = [];
    public List<GameObject?> videoSkins = [];
    public List<GameObject?> vipSkins = [];

    /// <summary>The skin templates of one category.</summary>
    public List<GameObject?> For(SkinType type) => type switch
    {
        SkinType.CoinSkin => normalSkins,
        SkinType.ChestboxSkin => chestSkins,
        SkinType.ProgressSkin => progressionSkins,
        SkinType.VideoSkin => videoSkins,
        _ => vipSkins,
    };
}
