using Rollway.Engine.UI;
using Rollway.Game.Screens;

namespace Rollway.Game.Flow;

/// <summary>The built level end screen: its component and the plain claim a player presses after a win.</summary>
public sealed record LevelEndScreen(GameOverPanel Panel, Button Claim);
