using Rollway.Engine.UI;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Flow;

/// <summary>The built control panel: the panel component and the controls a test drives.</summary>
public sealed record ControlPanel(PlayerControl Panel, Steering Wheel, Button RedButton);
