using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Haptics;

namespace Rollway.Game.Gameplay;

/// <summary>A red-button bridge: swings about its z axis between two angles, one way per click.</summary>
public sealed class Bridge : Component
{
    // Tuning: the two z angles, in degrees, and the turning speed in degrees a second.
    public float rot1;
    public float rot2;
    public bool flip;
    public float speed;

    // Scene references.
    public HapticFeedbackTrigger? hapticFeedbackTrigger;

    // State.
    public Vector3 initialRotation;
    public bool positionReached;
    public bool pos;

    protected override void Start()
    {
        initialRotation = Transform.EulerAngles;
        EventManager.onRedButtonClick += Action;
        if (flip) FlipRotations();
    }

    protected override void OnDisable()
    {
        EventManager.onRedButtonClick -= Action;
    }

    public void Action()
    {
        pos = !pos;
        positionReached = false;
    }

    public void FlipRotations() => (rot1, rot2) = (rot2, rot1);

    /// <summary>The rotation the bridge is heading for.</summary>
    public Quaternion TargetRotation => EulerMath.FromEuler(initialRotation.X, initialRotation.Y, pos ? rot2 : rot1);

    protected override void Update()
    {
        if (positionReached) return;
        var target = TargetRotation;
        // A rotation and its negation are the same pose.
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, target)) > 0.999999f)
        {
            positionReached = true;
            return;
        }

        Transform.Rotation = EulerMath.RotateTowards(Transform.Rotation, target, speed * GameTime.DeltaTime);
        // Without flip the ball feels the swing to the first angle only.
        if (hapticFeedbackTrigger != null) hapticFeedbackTrigger.isHapticEnabled = pos ? flip : !flip;
    }
}
