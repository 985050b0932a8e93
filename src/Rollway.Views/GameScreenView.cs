using Rollway.Engine.Core;

namespace Rollway.Views;

/// <summary>The real main scene over the catalogue's first level, caught at one moment: home, play, win or fail.</summary>
internal sealed class GameScreenView(string name, GameMoment moment, string description, bool bonus = false, bool videos = false, int completedLevel = 0) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        var director = new GameObject("Director").AddComponent<GameMomentDirector>();
        director.moment = moment;
        director.bonus = bonus;
        director.videos = videos || moment == GameMoment.Video;
        director.completedLevel = completedLevel;
    }
}
