namespace Rollway.Game.Core;

/// <summary>The rewarded-video service while the game has none: never a video available, so the video buttons stay hidden.</summary>
public sealed class NoRewardedVideo : IRewardedVideo
{
    public static readonly NoRewardedVideo Instance = new();

    public string RewardType { get; set; } = "";

    public int CharId { get; set; }

    public bool IsRewardedAvailable() => false;

    public void ShowRewarded()
    {
    }
}
