namespace Rollway.Game.Levels;

/// <summary>The stored form of the repeating playlist: catalogue indexes in play order.</summary>
public sealed class UpcomingLevels
{
    public List<int> upcomingLevelsList = [];
}
