using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Rollway.Game.Economy;

/// <summary>Keeps a skin's ears, hats and crowns standing up while the ball under them rolls.</summary>
/// <remarks>The part faces the way the ball travels; a model standing upright in place (a preview turning on its rig) lends its own heading.</remarks>
public sealed class KeepUpright : Component
{
    /// <summary>Degrees per second the part turns about its upright axis (a propeller); 0 for none.</summary>
    public float spin;

    private Vector3 lastPosition;
    private float heading;
    private float spun;
    private bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        if (placed)
        {
            var moved = position - lastPosition;
            moved.Y = 0;
            var parent = Transform.Parent;
            if (moved.LengthSquared() > 1e-6f)
            {
                TurnTowards(MathF.Atan2(moved.X, moved.Z), 8);
            }
            else if (parent != null && parent.Up.Y > 0.97f)
            {
                var ahead = parent.Forward;
                TurnTowards(MathF.Atan2(ahead.X, ahead.Z), 30);
            }
        }
        else
        {
            var parent = Transform.Parent;
            var ahead = parent == null ? Vector3.UnitZ : parent.Forward;
            heading = ahead.X * ahead.X + ahead.Z * ahead.Z > 1e-4f ? MathF.Atan2(ahead.X, ahead.Z) : 0;
            placed = true;
        }

        lastPosition = position;
        if (spin != 0) spun = (spun + (spin * GameTime.DeltaTime)) % 360f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading + (spun * MathF.PI / 180f));
    }

    private void TurnTowards(float target, float rate)
    {
        var delta = MathF.IEEERemainder(target - heading, MathF.Tau);
        heading += delta * MathF.Min(1, GameTime.DeltaTime * rate);
    }
}
