using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A track piece that turns with the steering wheel, optionally snapping to set angles or spinning on its own.</summary>
public sealed class Rotate : Component
{
    // Axes that follow the wheel; the first set is also the snap and auto-rotation axis.
    public bool x;
    public bool y;
    public bool z;

    // Targets, in world Euler degrees.
    public Vector3 initialRotation;
    public float posX;
    public float posY;
    public float posZ;
    public float rotationScale = 1f;

    // Snapping.
    public List<float> valuesToSnap = [];
    public float rangePrecision;
    public bool snap;
    public bool doNotAdjustValues;

    // Automatic rotation: to a snap entry by index, or a steady spin about z.
    public bool autoRotate;
    public int autorotateToIndex;

    protected override void Start()
    {
        initialRotation = Transform.EulerAngles;
        EventManager.onSteering += SetPos;
        if (x) posX = initialRotation.X;
        if (y) posY = initialRotation.Y;
        if (z) posZ = initialRotation.Z;
        if (snap && !doNotAdjustValues) SnapAngles.Adjust(valuesToSnap);
    }

    // Subscribed in Start, so a rotator that was switched off stays deaf to the wheel.
    protected override void OnDisable()
    {
        EventManager.onSteering -= SetPos;
    }

    public void SetPos(float wheelAngle)
    {
        // A zero scale would make every target infinite and the piece's rotation undefined.
        if (rotationScale == 0f) return;
        var turn = wheelAngle / rotationScale;
        posX = initialRotation.X + turn;
        posY = initialRotation.Y + turn;
        posZ = initialRotation.Z + turn;
    }

    public void SetAutoRotation(bool value) => autoRotate = value;

    public void SetAutoRotationIndex(int index) => autorotateToIndex = index;

    public void IncrementIndex() =>
        autorotateToIndex = valuesToSnap.Count == 0 ? 0 : (autorotateToIndex + 1) % valuesToSnap.Count;

    /// <summary>0, 1 or 2 for x, y or z: the first axis flag set; -1 when none is.</summary>
    public int SnapAxis => x ? 0 : y ? 1 : z ? 2 : -1;

    /// <summary>The rotation the piece eases towards this frame while following the wheel, and whether it is a snap.</summary>
    public Quaternion ManualTarget(out bool snapped)
    {
        var target = new Vector3(
            x ? posX : initialRotation.X,
            y ? posY : initialRotation.Y,
            z ? posZ : initialRotation.Z);
        snapped = false;
        var axis = SnapAxis;
        if (snap && axis >= 0)
        {
            var onAxis = EulerMath.Wrap360(AxisOf(target, axis));
            if (SnapAngles.TryFind(valuesToSnap, onAxis, rangePrecision, out var v))
            {
                snapped = true;
                return EulerMath.FromEuler(WithAxis(initialRotation, axis, v));
            }
        }

        return EulerMath.FromEuler(target);
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (!autoRotate)
        {
            var target = ManualTarget(out var snapped);
            Transform.Rotation = Interpolate.Rotation(Transform.Rotation, target, (snapped ? 2f : 4f) * dt);
            return;
        }

        var axis = SnapAxis;
        if (axis == 2)
        {
            Transform.Rotate(new Vector3(0f, 0f, rotationScale * dt), Space.Self);
            return;
        }

        if (axis < 0 || autorotateToIndex < 0 || autorotateToIndex >= valuesToSnap.Count) return;
        var local = Transform.LocalEulerAngles;
        var goal = WithAxis(local, axis, valuesToSnap[autorotateToIndex]);
        Transform.Rotation = Interpolate.Rotation(Transform.Rotation, EulerMath.FromEuler(goal), dt);
    }

    private static float AxisOf(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
