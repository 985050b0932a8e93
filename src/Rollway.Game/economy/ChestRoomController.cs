using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Economy;

/// <summary>The chest room, opened once three keys are held.</summary>
/// <remarks>A placeholder the screen flow can refer to; the economy's own screens replace it.</remarks>
public class ChestRoomController : Component
{
    // Interface.
    public GameObject? btnGetMoreKeys;

    // State.
    public int currentKeyCount;

    /// <summary>A more-keys video was watched to its end: three keys again, and the offer goes.</summary>
    public void OnKeyAchivedWithWatchVideo()
    {
        World.Require().Preferences.SetInt(Key.ChestKeysKey, 3);
        currentKeyCount = 3;
        if (btnGetMoreKeys != null && btnGetMoreKeys.ActiveSelf)
        {
            btnGetMoreKeys.Transform.LocalScale = Vector3.Zero;
            btnGetMoreKeys.SetActive(false);
        }
    }
}
