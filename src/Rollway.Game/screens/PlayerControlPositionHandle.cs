using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Screens;

/// <summary>Places the control panel and its tutorial hint higher or lower by the screen's aspect, once, when created.</summary>
public sealed class PlayerControlPositionHandle : Component
{
    public RectTransform? rect_PlayerControl;
    public RectTransform? rect_PlayerTutorial;

    /// <summary>The heights of the control panel and of the hint for a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (float Control, float Tutorial) HeightsFor(int width, int height)
    {
        var r = width > 0 ? (float)height / width : 0f;
        if (r >= 2f) return (-60f, -60f);
        if (r >= 1.5f) return (-60f, -70f);
        return (-30f, -30f);
    }

    protected override void Awake()
    {
        var screen = World.Require().Platform.Screen;
        var (control, tutorial) = HeightsFor(screen.Width, screen.Height);
        if (rect_PlayerControl != null) rect_PlayerControl.AnchoredPosition = new Vector2(0, control);
        if (rect_PlayerTutorial != null) rect_PlayerTutorial.AnchoredPosition = new Vector2(0, tutorial);
    }
}
