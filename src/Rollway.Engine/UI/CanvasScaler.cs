using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Scales a canvas so that a layout made for the reference resolution fits the screen.</summary>
/// <remarks>
/// With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the scale is interpolated between the width ratio
/// and the height ratio in log space: exp(lerp(ln(w / refW), ln(h / refH), match)). Match 0 fits the width,
/// 1 the height; interpolating logarithms keeps a screen twice as wide and half as tall at scale 1 for match 0.5.
/// </remarks>
public sealed class CanvasScaler : Component
{
    private float matchWidthOrHeight;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public ScreenMatchMode ScreenMatchMode { get; set; }

    /// <summary>0 matches the screen width, 1 the height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        if (screenSize.X <= 0 || screenSize.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var logWidth = MathF.Log(screenSize.X / ReferenceResolution.X);
        var logHeight = MathF.Log(screenSize.Y / ReferenceResolution.Y);
        if (ScreenMatchMode == ScreenMatchMode.FitInside) return MathF.Exp(MathF.Min(logWidth, logHeight));
        if (ScreenMatchMode == ScreenMatchMode.Cover) return MathF.Exp(MathF.Max(logWidth, logHeight));
        return MathF.Exp(logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
    }
}
