using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Dresses the main scene's canvases: every button vibrates on press, and a run that asks for it opens on the splash.</summary>
public static class LayoutSetup
{
    /// <summary>The sort order of the splash: over every other canvas.</summary>
    public const int SplashOrder = 200;

    /// <summary>Seconds the splash stays up; short, so the first level shows well within two seconds of start.</summary>
    public const float SplashSeconds = 1f;

    private static readonly Color SplashTop = Color.FromHex("#BFE6FF");
    private static readonly Color SplashBottom = Color.FromHex("#C9B8FF");
    private static readonly Color TitleGold = Color.FromHex("#FFE45C");
    private static readonly Color TitleEdge = Color.FromHex("#5B2A9E");

    /// <summary>Adds the press effect to every button of <paramref name="canvases"/> and, with <paramref name="splash"/>, the splash over them.</summary>
    public static SplashScreen? Install(bool splash, params GameObject[] canvases)
    {
        AddButtonEffects(canvases);
        return splash ? BuildSplash() : null;
    }

    /// <summary>Adds the press effect to every button under <paramref name="canvases"/>.</summary>
    public static void AddButtonEffects(params GameObject[] canvases)
    {
        foreach (var canvas in canvases)
        {
            foreach (var button in canvas.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (button.GetComponent<UIButtonEffect>() == null) button.GameObject.AddComponent<UIButtonEffect>();
            }
        }
    }

    /// <summary>Builds the splash canvas: the game's sky, its title and its tagline, removed after <paramref name="seconds"/>.</summary>
    public static SplashScreen BuildSplash(float seconds = SplashSeconds)
    {
        var root = new GameObject("SplashCanvas");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = SplashOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasScaleHandler>();
        // A cover only: it never takes a touch meant for the level beneath.
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var colour = Stretched(root.Transform, "SplashColor");
        colour.GameObject.AddComponent<Image>().Color = SplashTop;
        colour.GameObject.SetActive(false);

        var image = Stretched(root.Transform, "SplashImage");
        var sky = image.GameObject.AddComponent<Image>();
        sky.Color = SplashTop;
        sky.GradientBottom = SplashBottom;
        image.GameObject.SetActive(false);

        // The logo sits on the middle of the screen, apart from the overfilled sky.
        var logo = Stretched(root.Transform, "Logo");
        var ball = Rounded(logo.Transform, "Ball", Middle, new Vector2(0, 260), new Vector2(220, 220), Color.FromHex("#FF7A45"), 110);
        ball.GradientBottom = Color.FromHex("#E5322B");
        ball.OutlineWidth = 10;
        ball.OutlineColor = Color.White;
        var title = Label(logo.Transform, "ROLLWAY", 190, TitleGold, new Vector2(0, 0), new Vector2(1040, 230), 12, Middle);
        title.ShadowOffset = new Vector2(0, -12);
        title.ShadowColor = Ink.WithAlpha(0.55f);
        title.OutlineColor = TitleEdge;
        var line = Label(logo.Transform, "滚动吧 · ROLL ALL THE WAY", 48, Color.White, new Vector2(0, -150), new Vector2(960, 70), 4, Middle);
        line.OutlineColor = TitleEdge;

        var splash = root.AddComponent<SplashScreen>();
        splash.additionalSplashDuration = seconds;
        splash.imgSplashColor = colour.GameObject;
        splash.splashRect = image;
        root.SetActive(true);
        return splash;
    }
}
