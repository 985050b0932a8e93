using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>Keeps the full-screen splash up across the first scene loads for <see cref="additionalSplashDuration"/>, then removes it.</summary>
public sealed class SplashScreen : Component
{
    /// <summary>Seconds the splash stays, scaled by the game's time scale at creation.</summary>
    public float additionalSplashDuration = 1f;

    /// <summary>The splash's background colour.</summary>
    public GameObject? imgSplashColor;

    /// <summary>The splash image's rectangle; stretched far past the screen vertically so no edge shows.</summary>
    public RectTransform? splashRect;

    /// <summary>Height added to <see cref="splashRect"/>, in interface units.</summary>
    public const float Overfill = 4000f;

    protected override void Awake()
    {
        if (imgSplashColor != null && !imgSplashColor.ActiveSelf) imgSplashColor.SetActive(true);
        if (splashRect != null && !splashRect.GameObject.ActiveSelf) splashRect.GameObject.SetActive(true);
        if (GetComponent<PersistentObject>() == null) GameObject.AddComponent<PersistentObject>();
        Invoke(nameof(Remove), additionalSplashDuration * GameTime.TimeScale);
        if (splashRect != null) splashRect.SizeDelta = new System.Numerics.Vector2(0, Overfill);
    }

    private void Remove() => GameObject.Destroy(GameObject);
}
