namespace Rollway.Game.Screens;

/// <summary>How a level's coin reward is claimed: plain, three times, five times, or a skip bought with a video.</summary>
public enum ClaimRewardType
{
    Reward_Default = 0,
    Reward_3X = 1,
    Reward_5X = 2,
    Reward_LevelSkip = 3,
}
