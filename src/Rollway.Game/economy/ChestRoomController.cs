using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>The chest room, opened once three keys are held.</summary>
/// <remarks>A placeholder the screen flow can refer to; the economy's own screens replace it.</remarks>
public class ChestRoomController : Component
{
}
