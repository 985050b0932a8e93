using Rollway.Engine.Core;
using Rollway.Game.Economy;
using Rollway.Game.Screens;

namespace Rollway.Game.Flow;

/// <summary>The built home screen: its component, the area that takes the first touch, and its coin counter.</summary>
public sealed record HomeScreen(HomePanelControl Panel, GameObject TapArea, CashDisplay Coins);
