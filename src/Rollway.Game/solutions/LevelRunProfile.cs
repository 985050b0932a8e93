using Rollway.Game.Platform;

namespace Rollway.Game.Solutions;

/// <summary>What a replay plays on: a profile folder (none keeps everything in memory), the run's consent answer and its rewarded videos.</summary>
public sealed record LevelRunProfile
{
    public static readonly LevelRunProfile InMemory = new();

    /// <summary>The profile folder whose preferences and analytics record the replay uses; null keeps them in memory.</summary>
    public string? DataFolder { get; init; }

    public ConsentAnswer Consent { get; init; } = ConsentAnswer.Refused;

    public AdsMode Ads { get; init; } = AdsMode.Settings;
}
