namespace Rollway.Game.Platform;

/// <summary>Where level progression events go: started, completed and failed, each with the level and its scene.</summary>
public interface ILevelAnalytics
{
    void LevelStarted(int levelNumber, int sceneIndex, string sceneName);

    void LevelCompleted(int levelNumber, int sceneIndex, string sceneName);

    void LevelFailed(int levelNumber, int sceneIndex, string sceneName);
}
