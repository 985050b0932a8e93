namespace Rollway.Engine.UI;

/// <summary>How a canvas scaled with the screen size meets a screen whose shape differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the width and height ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference rectangle stays on screen (the smaller ratio); the canvas grows along the other side.</summary>
    FitInside,

    /// <summary>The reference rectangle covers the screen (the larger ratio); the canvas is cropped along the other side.</summary>
    Cover,
}
