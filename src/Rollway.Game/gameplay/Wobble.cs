/*
 * Steering events only store a target yaw, and the physics step eases the world rotation towards
 * it, so turning can go on after the last event.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A platform whose yaw follows the wheel degree for degree, eased in the physics step.</summary>
public sealed class Wobble : Component
{
    public float initialPos;
    public Vector3 currentSelfRotation;

    protected override void OnEnable()
    {
        var e = EulerMath.ToEuler(Quaternion.Inverse(Transform.Rotation));
        currentSelfRotation = new Vector3(EulerMath.Wrap360(e.X), EulerMath.Wrap360(e.Y), EulerMath.Wrap360(e.Z));
        initialPos = currentSelfRotation.Y;
        EventManager.onSteering += SetPos;
    }

    protected override void OnDisable() => EventManager.onSteering -= SetPos;

    /// <summary>
    /// Sets the yaw from the base taken on enabling instead of adding to it, so repeats don't
    /// accumulate: base 90 and wheel 30 give 120 each time.
    /// </summary>
    public void SetPos(float wheelAngle) => currentSelfRotation.Y = initialPos + wheelAngle;

    protected override void FixedUpdate() =>
        Transform.Rotation = Interpolate.Rotation(Transform.Rotation, EulerMath.FromEuler(currentSelfRotation), 4f * GameTime.FixedDeltaTime);
}
