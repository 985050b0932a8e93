using System.Numerics;

namespace Rollway.Engine.Raylib.Rendering;

/// <summary>OpenGL-style matrices in System.Numerics row-vector form, and their hand-over to raylib's column layout.</summary>
internal static class GlMatrix
{
    /// <summary>raylib reads the transpose of a System.Numerics matrix.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Orthographic projection to depth −1…1 (near and far are distances along −Z).</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far) => new(
        2 / (right - left), 0, 0, 0,
        0, 2 / (top - bottom), 0, 0,
        0, 0, -2 / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}
