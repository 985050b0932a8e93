using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Where a tap sends the wheel: the nearest wheel angle, one way, at which a snapping piece that follows it sits on a snap angle.</summary>
/// <remarks>A piece follows the wheel as <c>initial + wheel / rotationScale</c> on its snap axis. With no such piece the wheel goes on by quarter turns.</remarks>
public static class WheelSnap
{
    public const float QuarterTurn = 90f;

    /// <summary>The nearest snap wheel angle more than <paramref name="margin"/> degrees past <paramref name="from"/> in <paramref name="direction"/> (+1 clockwise).</summary>
    public static float Next(World world, float from, int direction, float margin = 1f)
    {
        var best = float.NaN;
        foreach (var rotate in world.FindObjectsOfType<Rotate>())
        {
            var axis = rotate.SnapAxis;
            if (!rotate.IsActiveAndEnabled || !rotate.snap || rotate.autoRotate || axis < 0 || rotate.rotationScale == 0f) continue;
            var scale = rotate.rotationScale;
            var initial = axis == 0 ? rotate.initialRotation.X : axis == 1 ? rotate.initialRotation.Y : rotate.initialRotation.Z;
            var piece = initial + (from / scale);
            var pieceDirection = direction * MathF.Sign(scale);
            var pieceMargin = margin / MathF.Abs(scale);
            foreach (var value in rotate.valuesToSnap)
            {
                // The first turn of this snap angle past the piece's angle, the way the piece turns.
                var target = pieceDirection > 0
                    ? value + (360f * (MathF.Floor((piece + pieceMargin - value) / 360f) + 1f))
                    : value + (360f * (MathF.Ceiling((piece - pieceMargin - value) / 360f) - 1f));
                var wheel = (target - initial) * scale;
                if (float.IsNaN(best) || MathF.Abs(wheel - from) < MathF.Abs(best - from)) best = wheel;
            }
        }

        if (!float.IsNaN(best)) return best;
        return direction > 0
            ? QuarterTurn * (MathF.Floor((from + margin) / QuarterTurn) + 1f)
            : QuarterTurn * (MathF.Ceiling((from - margin) / QuarterTurn) - 1f);
    }
}
