namespace Rollway.Game.Core;

/// <summary>The ball's skin component as the session controller sees it: put the selected skin on the ball.</summary>
/// <remarks>The skins live above the core; the controller hands over through this, set in the scene.</remarks>
public interface IPlayerSkins
{
    void UpdatePlayerSkin();
}
