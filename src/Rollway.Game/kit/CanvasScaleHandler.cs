using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Kit;

/// <summary>Chooses how the interface scaler on its own object meets the window: by height on squat portrait windows, by width on tall ones, and whole inside any landscape window.</summary>
/// <remarks>
/// A landscape window matched by width would make the canvas far taller than the window, so there the whole
/// reference rectangle is fitted inside and the canvas widens instead. The window may be resized at any time;
/// the rule is looked at again only when its size changes.
/// </remarks>
public sealed class CanvasScaleHandler : Component
{
    /// <summary>Long side over short side from which a portrait window scales by width.</summary>
    public const float TallAspect = 1.75f;

    private int lastWidth;
    private int lastHeight;

    /// <summary>The scaler's mode and match value for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static (ScreenMatchMode Mode, float Match) RuleFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return (ScreenMatchMode.MatchWidthOrHeight, 0f);
        if (width > height) return (ScreenMatchMode.FitInside, 1f);
        var longer = Math.Max(width, height);
        var shorter = Math.Min(width, height);
        return ((float)longer / shorter < TallAspect) ? (ScreenMatchMode.MatchWidthOrHeight, 1f) : (ScreenMatchMode.MatchWidthOrHeight, 0f);
    }

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var screen = World.Require().Platform.Screen;
        if (screen.Width == lastWidth && screen.Height == lastHeight) return;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        var scaler = GetComponent<CanvasScaler>() ?? GameObject.AddComponent<CanvasScaler>();
        var (mode, match) = RuleFor(screen.Width, screen.Height);
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
    }
}
