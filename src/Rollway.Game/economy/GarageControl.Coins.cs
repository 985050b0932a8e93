using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Economy;

/// <summary>Coins flying to the top bar and the pop-up that announces them.</summary>
/// <remarks>Offsets are in garage units of 100 reference pixels, scaled with the canvas.</remarks>
public sealed partial class GarageControl
{
    private const float Unit = 100f;

    /// <summary>Twelve coins pop out around <paramref name="from"/> and fly one after another to <paramref name="to"/>.</summary>
    public void SpawnCoin(Vector3 from, Vector3 to, GameObject? coinDisplay)
    {
        _ = coinDisplay;
        GameController.Instance.PlayHaptic(ImpactType.Light);
        if (CoinTemplate == null) return;
        var timeScale = GameTime.TimeScale;
        var unit = Unit * CanvasScale();
        var random = Random.Shared;
        for (var i = 0; i < 12; i++)
        {
            // Even coins go right, odd ones left; each side alternates up and down, starting up.
            var dx = (0.5f + random.NextSingle()) * (i % 2 == 0 ? 1f : -1f);
            var dy = (0.5f + random.NextSingle()) * ((i / 2) % 2 == 0 ? 1f : -1f);
            var coin = GameObject.Instantiate(CoinTemplate, Transform);
            coin.SetActive(true);
            coin.Transform.LocalScale = Vector3.Zero;
            coin.Transform.Position = new Vector3(from.X, from.Y, -5f);
            var id = "PopUpSeq" + i.ToString(CultureInfo.InvariantCulture);
            var flight = (0.45f + (random.NextSingle() * 0.15f)) * timeScale;
            Tweens.Sequence()
                .Append(coin.Transform.DoScale(1f, 0.25f * timeScale).SetEase(Ease.OutBack))
                .Join(coin.Transform.DoMove(new Vector3(from.X + (dx * unit), from.Y + (dy * unit), -5f), 1f * timeScale).SetEase(Ease.OutQuint))
                .SetId(id)
                .OnKill(() => Fly(coin, to, flight));
            StartRoutine(EndPopOut(id, 0.25f + (0.05f * i)));
        }
    }

    /// <summary>The pop-up over <paramref name="from"/> that rises, grows and fades away.</summary>
    public void SpawnCoinPopUpPanel(Vector3 from)
    {
        GameController.Instance.PlayHaptic(ImpactType.Light);
        if (CoinPopUpPanel == null) return;
        var timeScale = GameTime.TimeScale;
        var popUp = GameObject.Instantiate(CoinPopUpPanel, Transform);
        popUp.SetActive(true);
        popUp.Transform.Position = from;
        popUp.Transform.LocalScale = Vector3.Zero;
        popUp.Transform.DoMove(from + new Vector3(0, Unit * CanvasScale(), 0), 1f * timeScale);
        popUp.Transform.DoScale(0.9f, 0.25f * timeScale).SetEase(Ease.OutBack).OnComplete(() => FadePopUp(popUp, timeScale));
    }

    private static void FadePopUp(GameObject popUp, float timeScale)
    {
        if (!popUp.IsAlive) return;
        foreach (var graphic in popUp.GetComponentsInChildren<Graphic>())
        {
            var g = graphic;
            var fade = Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), 0f, 0.25f * timeScale).SetDelay(0.5f * timeScale).SetTarget(g);
            if (g is Image) fade.OnComplete(() =>
            {
                if (popUp.IsAlive) GameObject.Destroy(popUp);
            });
        }
    }

    private static IEnumerator EndPopOut(string id, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Tweens.Kill(id);
    }

    private static void Fly(GameObject coin, Vector3 to, float seconds)
    {
        if (!coin.IsAlive) return;
        coin.Transform.DoMove(new Vector3(to.X, to.Y, -5f), seconds).OnComplete(() =>
        {
            GameController.Instance.PlayHaptic(ImpactType.Light);
            GameObject.Destroy(coin);
        });
    }

    private float CanvasScale()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ScaleFactor : 1f;
    }
}
