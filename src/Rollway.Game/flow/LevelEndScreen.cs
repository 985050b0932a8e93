using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Screens;

namespace Rollway.Game.Flow;

/// <summary>The built level end screen: its component, the buttons a player presses, and its coin counter.</summary>
public sealed record LevelEndScreen(GameOverPanel Panel, Button Claim, Button Restart, CashDisplay Coins);
