using Rollway.Engine.Core;

namespace Rollway.Game.Screens;

/// <summary>The review request: a panel asking the player to rate the game.</summary>
/// <remarks>Thin for now: the screen flow only opens its panel.</remarks>
public class RequestStoreReview : Component
{
    // Interface.
    public GameObject? android_panel;
}
