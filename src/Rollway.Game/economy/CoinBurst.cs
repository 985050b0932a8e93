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

/// <summary>The coin burst every screen that pays coins shows: twelve coins pop out around a point and fly, one after
/// another, to the counter; and the pop-up that rises, grows and fades over what paid.</summary>
public static class CoinBurst
{
    /// <summary>How one screen's burst looks and times itself.</summary>
    /// <param name="Spread">How far, in screen units, a coin pops out per unit of its random offset.</param>
    /// <param name="PopOutSeconds">Game seconds coin 0 pops out before it flies; each later coin 0.05 s more.</param>
    /// <param name="FlightMin">Shortest flight to the counter, in seconds at time scale 1.</param>
    /// <param name="FlightExtra">Longest extra flight drawn on top of <paramref name="FlightMin"/>.</param>
    /// <param name="Landing">The haptic of each coin landing.</param>
    public readonly record struct Look(float Spread, float PopOutSeconds, float FlightMin, float FlightExtra, ImpactType Landing);

    /// <summary>Twelve copies of <paramref name="template"/> under <paramref name="host"/> pop out around <paramref name="from"/> and fly to <paramref name="to"/>.</summary>
    /// <remarks>Even coins go right, odd ones left; each side alternates up and down, starting up. Each coin's pop-out is a
    /// sequence named "PopUpSeq" and its number; ending it early sends the coin to the counter.</remarks>
    public static void Spawn(Component host, GameObject template, Vector3 from, Vector3 to, Look look)
    {
        var timeScale = GameTime.TimeScale;
        var random = Random.Shared;
        for (var i = 0; i < 12; i++)
        {
            var dx = (0.5f + random.NextSingle()) * (i % 2 == 0 ? 1f : -1f);
            var dy = (0.5f + random.NextSingle()) * ((i / 2) % 2 == 0 ? 1f : -1f);
            var coin = GameObject.Instantiate(template, host.Transform);
            coin.SetActive(true);
            coin.Transform.LocalScale = Vector3.Zero;
            coin.Transform.Position = new Vector3(from.X, from.Y, -5f);
            var id = "PopUpSeq" + i.ToString(CultureInfo.InvariantCulture);
            var flight = (look.FlightMin + (random.NextSingle() * look.FlightExtra)) * timeScale;
            var landing = look.Landing;
            Tweens.Sequence()
                .Append(coin.Transform.DoScale(1f, 0.25f * timeScale).SetEase(Ease.OutBack))
                .Join(coin.Transform.DoMove(new Vector3(from.X + (dx * look.Spread), from.Y + (dy * look.Spread), -5f), 1f * timeScale).SetEase(Ease.OutQuint))
                .SetId(id)
                .OnKill(() => Fly(coin, to, flight, landing));
            host.StartRoutine(EndPopOut(id, look.PopOutSeconds + (0.05f * i)));
        }
    }

    /// <summary>A pop-up copied from <paramref name="template"/> rises one <paramref name="unit"/> from <paramref name="from"/>, grows in and fades away.</summary>
    public static GameObject Rise(Component host, GameObject template, Vector3 from, float unit)
    {
        var timeScale = GameTime.TimeScale;
        var popUp = GameObject.Instantiate(template, host.Transform);
        popUp.SetActive(true);
        popUp.Transform.Position = from;
        popUp.Transform.LocalScale = Vector3.Zero;
        popUp.Transform.DoMove(from + new Vector3(0, unit, 0), 1f * timeScale);
        popUp.Transform.DoScale(0.9f, 0.25f * timeScale).SetEase(Ease.OutBack).OnComplete(() => FadePopUp(popUp, timeScale));
        return popUp;
    }

    /// <summary>The scale of the canvas <paramref name="host"/> sits on, 1 without one.</summary>
    public static float CanvasScale(Component host)
    {
        var canvas = host.GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ScaleFactor : 1f;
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

    private static void Fly(GameObject coin, Vector3 to, float seconds, ImpactType landing)
    {
        if (!coin.IsAlive) return;
        coin.Transform.DoMove(new Vector3(to.X, to.Y, -5f), seconds).OnComplete(() =>
        {
            GameController.Instance.PlayHaptic(landing);
            GameObject.Destroy(coin);
        });
    }
}
