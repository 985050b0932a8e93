using Rollway.Engine.Core;
using Rollway.Game.Screens;

namespace Rollway.Game.Flow;

/// <summary>The built home screen: its component and the area that takes the first touch.</summary>
public sealed record HomeScreen(HomePanelControl Panel, GameObject TapArea);
