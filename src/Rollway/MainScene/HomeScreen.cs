using Rollway.Engine.Core;
using Rollway.Game.Economy;
using Rollway.Game.Screens;

namespace Rollway.MainScene;

/// <summary>The built home screen: its component, the area that takes the first touch, and its coin counter.</summary>
internal sealed record HomeScreen(HomePanelControl Panel, GameObject TapArea, CashDisplay Coins);
