/*
 * Turns engine colours into raylib's byte colours or a float vector.
 */
using System.Numerics;
using EngineColor = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib;

/// <summary>Conversions between the engine's value types and the backend's.</summary>
public static class RaylibConvert
{
    /// <summary>
    /// Clamps before scaling: 1.5 gives 255, and 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>
    /// Not clamped, so channels above 1 survive.
    /// </summary>
    public static Vector4 ToVector4(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
