/*
 * Slider events only set a target angle; each frame then eases the local rotation toward it, with
 * the other two axes held at their starting angles.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A piece that turns about one local axis in proportion to the blue slider.</summary>
public sealed class IncrementalSwitch : Component
{
    // Tuning.
    public float scalarValue;
    public bool x;
    public bool y;
    public bool z;

    // State.
    public float posB;
    public Vector3 initialRotation;

    /// <summary>
    /// If several flags are set, x wins over y and y over z; with none set the piece turns about z.
    /// </summary>
    private int Axis => x ? 0 : y ? 1 : 2;

    protected override void OnEnable() => EventManager.onSliderChange += SetPos;

    protected override void OnDisable() => EventManager.onSliderChange -= SetPos;

    protected override void Start()
    {
        initialRotation = Transform.LocalEulerAngles;
        posB = AxisOf(initialRotation);
    }

    /// <summary>
    /// Counts from the starting angle, so repeated events don't add up: start 30, scalar 90, slider
    /// 0.5 gives 75.
    /// </summary>
    public void SetPos(float sliderValue) => posB = AxisOf(initialRotation) + (scalarValue * sliderValue);

    public Vector3 TargetEuler() => Axis switch
    {
        0 => initialRotation with { X = posB },
        1 => initialRotation with { Y = posB },
        _ => initialRotation with { Z = posB },
    };

    /// <summary>
    /// The factor is capped at 1, so a frame of 0.25 seconds or more lands on the target without
    /// overshooting.
    /// </summary>
    protected override void Update() =>
        Transform.LocalRotation = Interpolate.Rotation(Transform.LocalRotation, EulerMath.FromEuler(TargetEuler()), 4f * GameTime.DeltaTime);

    private float AxisOf(Vector3 euler) => Axis switch
    {
        0 => euler.X,
        1 => euler.Y,
        _ => euler.Z,
    };
}
