using System.Numerics;

namespace Rollway.Game.Gameplay;

/// <summary>The follow camera's rules that need no scene: how tight it follows and when the ball counts as gone.</summary>
public static class CameraMath
{
    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 3f;
    public const float SensitivityStep = 0.01f;

    /// <summary>Loosens the follow while the target sits in the middle fifth of the view, tightens it otherwise.</summary>
    public static float NextSensitivity(float sensitivity, Vector3 viewport)
    {
        var centred = viewport.X >= 0.4f && viewport.X <= 0.6f && viewport.Y >= 0.4f && viewport.Y <= 0.6f;
        sensitivity += centred ? -SensitivityStep : SensitivityStep;
        return Math.Clamp(sensitivity, MinSensitivity, MaxSensitivity);
    }

    /// <summary>The vertical viewport coordinate of a position read as screen pixels.</summary>
    public static float ViewportHeightOfPixels(float y, float pixelRectBottom, float pixelHeight) =>
        pixelHeight == 0f ? 0f : (y - pixelRectBottom) / pixelHeight;

    /// <summary>Only a drop below a tenth of the view under its bottom edge counts; exactly there is still on screen.</summary>
    public static bool IsViewportHeightOnScreen(float viewportY) => !(viewportY < -0.1f);
}
