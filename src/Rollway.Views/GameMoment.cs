namespace Rollway.Views;

/// <summary>The moment of a level a game screen view shows.</summary>
internal enum GameMoment
{
    Home,
    Help,
    HelpWaiting,
    HelpRefused,
    Tester,
    Play,
    Paused,
    Win,
    CoinFly,
    Fail,
    Video,
}
