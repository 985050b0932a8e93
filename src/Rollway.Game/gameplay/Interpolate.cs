using System.Numerics;

namespace Rollway.Game.Gameplay;

/// <summary>The easing steps every moving level piece uses: factor limited to 0..1, rotations normalised-linear.</summary>
public static class Interpolate
{
    public static Quaternion Rotation(Quaternion from, Quaternion to, float t) =>
        Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    public static Vector3 Position(Vector3 from, Vector3 to, float t) =>
        Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    public static float Value(float from, float to, float t) =>
        from + ((to - from) * Math.Clamp(t, 0f, 1f));
}
