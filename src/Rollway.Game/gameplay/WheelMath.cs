using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>The steering wheel's angle rules, in screen pixels and degrees (positive clockwise).</summary>
public static class WheelMath
{
    /// <summary>Pointer moves closer than this to the centre leave the angle alone: near the hub the direction is noise.</summary>
    public const float DeadRadius = 20f;

    /// <summary>The unsigned angle, 0..180, between screen up and the centre-to-pointer vector; 0 for a vector too short to tell.</summary>
    public static float PointerAngle(Vector2 center, Vector2 pointer)
    {
        var v = pointer - center;
        var denominator = MathF.Sqrt(v.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(v.Y / denominator, -1f, 1f);
        return MathF.Acos(cos) * EulerMath.Rad2Deg;
    }

    /// <summary>One drag sample: turns <paramref name="angle"/> by the pointer's sweep since the last sample.</summary>
    /// <remarks>The pointer angle is unsigned, so the sweep counts one way on the right half and the other on the left,
    /// which makes a clockwise circle add up whichever side it is on.</remarks>
    public static void Drag(ref float angle, ref float previousPointerAngle, Vector2 center, Vector2 pointer)
    {
        var a = PointerAngle(center, pointer);
        if (Vector2.Distance(pointer, center) > DeadRadius)
        {
            if (pointer.X > center.X) angle += a - previousPointerAngle;
            else angle -= a - previousPointerAngle;
        }

        previousPointerAngle = a;
    }

    /// <summary>A released wheel's angle after one frame of turning back to zero at <paramref name="speed"/> degrees a second.</summary>
    public static float Return(float angle, float speed, float deltaTime)
    {
        if (angle == 0f) return 0f;
        var s = speed * deltaTime;
        if (s > MathF.Abs(angle)) return 0f;
        return angle > 0 ? angle - s : angle + s;
    }

    /// <summary>The point at <paramref name="radius"/> pixels from the centre, <paramref name="degrees"/> clockwise from screen up.</summary>
    public static Vector2 PointOnCircle(Vector2 center, float radius, float degrees)
    {
        var r = degrees * EulerMath.Deg2Rad;
        return center + new Vector2(MathF.Sin(r) * radius, MathF.Cos(r) * radius);
    }
}
