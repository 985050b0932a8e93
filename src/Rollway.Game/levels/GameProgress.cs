namespace Rollway.Game.Levels;

/// <summary>The progress record of the old progress file; only the levels passed and the dimension are carried over.</summary>
public class GameProgress
{
    public List<int> _gameScenes = [];
    public int _lastPlayedSceneIndex;
    public int _timesPassedTheGame;
    public int _levelPassed;
    public int _totalScenes;
    public int _dimensionID;
}
