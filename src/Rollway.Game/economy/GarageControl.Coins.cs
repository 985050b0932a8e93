using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Economy;

/// <summary>Coins flying to the top bar and the pop-up that announces them.</summary>
/// <remarks>Offsets are in garage units of 100 reference pixels, scaled with the canvas.</remarks>
public sealed partial class GarageControl
{
    private const float Unit = 100f;

    private static readonly CoinBurst.Look Burst = new(Unit, 0.25f, 0.45f, 0.15f, ImpactType.Light);

    /// <summary>Twelve coins pop out around <paramref name="from"/> and fly one after another to <paramref name="to"/>.</summary>
    public void SpawnCoin(Vector3 from, Vector3 to, GameObject? coinDisplay)
    {
        _ = coinDisplay;
        GameController.Instance.PlayHaptic(ImpactType.Light);
        if (CoinTemplate == null) return;
        CoinBurst.Spawn(this, CoinTemplate, from, to, Burst with { Spread = Unit * CoinBurst.CanvasScale(this) });
    }

    /// <summary>The pop-up over <paramref name="from"/> that rises, grows and fades away.</summary>
    public void SpawnCoinPopUpPanel(Vector3 from)
    {
        GameController.Instance.PlayHaptic(ImpactType.Light);
        if (CoinPopUpPanel == null) return;
        CoinBurst.Rise(this, CoinPopUpPanel, from, Unit * CoinBurst.CanvasScale(this));
    }
}
