namespace Rollway.Game.Economy;

/// <summary>A skin's category; each is won its own way.</summary>
public enum SkinType
{
    CoinSkin = 0,
    ChestboxSkin = 1,
    ProgressSkin = 2,
    VideoSkin = 3,
    VipSkin = 4,
}
