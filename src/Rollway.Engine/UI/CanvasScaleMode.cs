namespace Rollway.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into the canvas's scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>One reference unit is <see cref="CanvasScaler.ScaleFactor"/> pixels on any screen.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the screen by width, by height, or between the two.</summary>
    ScaleWithScreenSize,
}
