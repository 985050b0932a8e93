using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>The panel that unlocks the progression skin once the gift's bar is full.</summary>
/// <remarks>A placeholder the screen flow can refer to; the economy's own screens replace it.</remarks>
public class SkinUnlockPanelProgression : Component
{
}
