using Rollway.Game.Screens;
using CoreMainScene = Rollway.Game.Core.MainScene;

namespace Rollway.MainScene;

/// <summary>The main scene as the program builds it: the managers and canvas of the game core plus every screen on it.</summary>
internal sealed record GameScene(CoreMainScene Core, ControlPanel Controls, HomeScreen Home, LevelEndScreen LevelEnd, HelpOverlay Help);
