namespace Rollway.Game.Core;

/// <summary>What the screens need of the rewarded-video service.</summary>
public interface IRewardedVideo
{
    /// <summary>Which reward the next video pays, for example "GiveMoney3X".</summary>
    string RewardType { get; set; }

    /// <summary>The video skin a "CharReward" video counts towards.</summary>
    int CharId { get; set; }

    bool IsRewardedAvailable();

    /// <summary>Plays a video; when it earns its reward the service calls back the screen that asked.</summary>
    void ShowRewarded();
}
