using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A red-button splitter gate: mirrors its yaw on each click and swings there within a second.</summary>
public sealed class Splitter : Component
{
    // Tuning: the local yaw the gate turns to, in degrees.
    public float angle;

    // State: the easing factor, restarted at each switch.
    public float rate;

    // Heard from the first activation until the gate is destroyed, also while switched off.
    protected override void Awake() => EventManager.onRedButtonClick += Switch;

    protected override void OnDestroy() => EventManager.onRedButtonClick -= Switch;

    public void Switch()
    {
        angle = Mirror(angle);
        rate = 0f;
    }

    /// <summary>The other side of the gate: 30 and −30 swap, and angles below −180 mirror about −180.</summary>
    public static float Mirror(float angle) => angle < -180f ? -360f - angle : -angle;

    protected override void Update()
    {
        rate += GameTime.DeltaTime;
        Transform.LocalRotation = Interpolate.Rotation(Transform.LocalRotation, EulerMath.FromEuler(0f, angle, 0f), rate);
    }
}
