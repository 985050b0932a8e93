using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Flow;

/// <summary>The built control panel: the panel component, the wheel, and the controls a replay or a test drives.</summary>
public sealed record ControlPanel(PlayerControl Panel, Steering Wheel, Slider BlueSlider, Button RedButton, GameObject BonusBanner);
