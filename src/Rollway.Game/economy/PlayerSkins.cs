using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Economy;

/// <summary>Puts the selected skin on the ball.</summary>
/// <remarks>The skin catalogue fills this in; until then the ball keeps its default look.</remarks>
public class PlayerSkins : Component, IPlayerSkins
{
    public virtual void UpdatePlayerSkin()
    {
    }
}
