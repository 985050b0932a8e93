using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>The layers the game names itself: the ball sits on "Player" so that a crane's rays can leave a carried ball out.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const string PlayerName = "Player";

    /// <summary>Names the ball's layer unless the project already has one called "Player".</summary>
    public static void EnsureNamed()
    {
        if (Layers.NameToLayer(PlayerName) < 0 && Layers.LayerToName(Player).Length == 0) Layers.SetName(Player, PlayerName);
    }
}
