using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>The progression gift's bar, filled level by level.</summary>
/// <remarks>A placeholder the screen flow can refer to; the economy's own screens replace it.</remarks>
public class ProgressGift : Component
{
}
