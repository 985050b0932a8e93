/*
 * Plays one value from start to end, whether it sits behind delegates, on a UI target or on a
 * Transform. Setup stores the request, Startup then captures the start and the change, and Apply
 * turns each loop and fraction into a value that is written out. Read and Write share one packing:
 * a single number sits in X, and vectors and colours fill the components in order. Rotations leave
 * this path in both Startup and Apply, and use either Euler vectors or an axis and angle, as the
 * rotate mode selects. Instances are reusable: Clear drops the references, and Setup overwrites
 * the fields declared here.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tweening;

/// <summary>A tween of one value (a position, scale, rotation, colour, alpha, fill, anchored position or float) from its start to an end value.</summary>
/// <remarks>
/// The value is kept as up to four floats; loop k of an incremental tween shows start + change × (k + eased progress).
/// Rotations turn the shortest way as one rotation about a fixed axis, or move each Euler angle by its full difference.
/// </remarks>
public sealed class Tweener : Tween
{
    private TweenProperty property;
    /// <summary>
    /// Null for tweens that work through delegates; otherwise the Transform or UI target that Read
    /// and Write cast to the type the property calls for.
    /// </summary>
    private object? subject;
    private float duration;
    /// <summary>
    /// Its real delegate type follows the property, for example Func&lt;float&gt; for Float. It is
    /// null when the start is given through SetFrom, as in Tweens.Float.
    /// </summary>
    private Delegate? getter;
    private Delegate? setter;
    private Vector4 from;
    private Vector4 to;
    /// <summary>
    /// Filled by Startup, not Setup. Apply uses only the start and this difference, never the end
    /// value.
    /// </summary>
    private Vector4 change;
    private bool hasFrom;
    private RotateMode rotateMode;
    /// <summary>
    /// This and the next two fields serve the fixed-axis modes; FastBeyond360 uses the from and
    /// change vectors instead.
    /// </summary>
    private Quaternion startRotation;
    private Vector3 rotationAxis;
    private float rotationAngle;

    internal Tweener(TweenProperty property, object? target, Vector4 to, float duration, Delegate? getter = null, Delegate? setter = null) =>
        Setup(property, target, to, duration, getter, setter);

    /// <summary>Makes this (new or recycled) tweener a fresh tween of the property.</summary>
    internal Tweener Setup(TweenProperty property, object? target, Vector4 to, float duration, Delegate? getter = null, Delegate? setter = null)
    {
        this.property = property;
        subject = target;
        TargetValue = target;
        this.to = to;
        // NaN is tested separately because Math.Max would pass it on; NaN and negative durations
        // both become 0.
        this.duration = Math.Max(0f, float.IsNaN(duration) ? 0f : duration);
        this.getter = getter;
        this.setter = setter;
        from = change = default;
        hasFrom = false;
        rotateMode = default;
        startRotation = Quaternion.Identity;
        rotationAxis = default;
        rotationAngle = 0;
        return this;
    }

    /// <summary>Drops everything the ended tween refers to, ready for reuse.</summary>
    internal void Clear()
    {
        // State held by the base class is reset here, since Setup touches only its target. The
        // remaining value fields can stay stale because Setup assigns each one.
        ResetTween();
        subject = null;
        getter = null;
        setter = null;
    }

    public override float Duration => duration;

    internal override bool ChildTargetsAlive() => IsAlive(subject);

    internal void SetFrom(Vector4 value)
    {
        from = value;
        hasFrom = true;
    }

    /// <summary>
    /// Must be called before Startup: the mode decides which fields StartRotation fills, and
    /// RotationAt consults it again on each step.
    /// </summary>
    internal void SetRotateMode(RotateMode mode) => rotateMode = mode;

    internal override void Startup()
    {
        if (property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            StartRotation();
            return;
        }

        // A preset start skips Read, which would otherwise call a null getter for tweens made by
        // Tweens.Float.
        if (!hasFrom) from = Read();
        // Turns an offset into an end value: start 2 and offset 3 give end 5, change 3. Because
        // this overwrites the stored end, a second Startup without a new Setup would add the start
        // again.
        if (RelativeValue) to = from + to;
        change = to - from;
    }

    internal override void Apply(int loop, float fraction)
    {
        // With start 10 and change 4, incremental loop 2 at eased progress 0.5 gives progress 2.5
        // and value 20. Other loop types keep k at 0, so the loop number does not shift the value.
        var k = LoopTypeValue == LoopType.Incremental ? loop : 0;
        var progress = k + Easing.Evaluate(EaseValue, fraction);
        if (property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            WriteRotation(RotationAt(progress));
            return;
        }

        Write(from + (change * progress));
    }

    private void StartRotation()
    {
        var transform = (Transform)subject!;
        startRotation = property == TweenProperty.Rotation ? transform.Rotation : transform.LocalRotation;
        var startEuler = EulerMath.ToEuler(startRotation);
        var target = new Vector3(to.X, to.Y, to.Z);
        if (rotateMode == RotateMode.FastBeyond360)
        {
            from = new Vector4(startEuler, 0);
            // The difference is not wrapped: from angle 10 to 730 the change is 720, so progress
            // 0.5 shows 370.
            change = RelativeValue ? new Vector4(target, 0) : new Vector4(target - startEuler, 0);
            return;
        }

        var end = EulerMath.FromEuler(RelativeValue ? startEuler + target : target);
        // The turn from start to end, about a fixed axis in the parent's frame, taken the short way round.
        var delta = Quaternion.Normalize(end * Quaternion.Inverse(startRotation));
        // A quaternion and its negation are the same rotation, but W at or above 0 limits the
        // angle to half a turn. A delta of 270 degrees about +Y has W near -0.707; negated, it
        // becomes 90 degrees about -Y.
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        // With almost no turn the axis is undefined and the division below would blow up. Any unit
        // axis will do, as angle 0 keeps the start rotation at every progress.
        if (sinHalf < 1e-6f)
        {
            rotationAxis = Vector3.UnitY;
            rotationAngle = 0;
            return;
        }

        rotationAxis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        // The vector part's length is the sine of the half angle and W its cosine, hence the
        // doubling.
        rotationAngle = 2f * MathF.Atan2(sinHalf, delta.W);
    }

    private Quaternion RotationAt(float progress)
    {
        if (rotateMode == RotateMode.FastBeyond360)
        {
            var e = from + (change * progress);
            return EulerMath.FromEuler(e.X, e.Y, e.Z);
        }

        // The turn multiplies from the left, matching how delta was built, so progress 1 lands on
        // the end rotation. Progress 2 of a 90 degree turn gives 180, which lets incremental loops
        // keep turning.
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(rotationAxis, rotationAngle * progress) * startRotation);
    }

    private void WriteRotation(Quaternion rotation)
    {
        var transform = (Transform)subject!;
        if (property == TweenProperty.Rotation) transform.Rotation = rotation;
        else transform.LocalRotation = rotation;
    }

    private Vector4 Read()
    {
        switch (property)
        {
            case TweenProperty.Float: return new Vector4(((Func<float>)getter!)(), 0, 0, 0);
            case TweenProperty.Vector2: return new Vector4(((Func<Vector2>)getter!)(), 0, 0);
            case TweenProperty.Vector3: return new Vector4(((Func<Vector3>)getter!)(), 0);
            case TweenProperty.Color: return ToVector(((Func<Color>)getter!)());
            case TweenProperty.TargetColor: return ToVector(((IColorTarget)subject!).Color);
            case TweenProperty.TargetAlpha: return new Vector4(((IAlphaTarget)subject!).Alpha, 0, 0, 0);
            case TweenProperty.TargetFill: return new Vector4(((IFillTarget)subject!).FillAmount, 0, 0, 0);
            case TweenProperty.AnchoredPosition: return new Vector4(((IAnchoredPositionTarget)subject!).AnchoredPosition, 0, 0);
            case TweenProperty.AnchoredPositionX: return new Vector4(((IAnchoredPositionTarget)subject!).AnchoredPosition.X, 0, 0, 0);
            case TweenProperty.AnchoredPositionY: return new Vector4(((IAnchoredPositionTarget)subject!).AnchoredPosition.Y, 0, 0, 0);
        }

        // Cast only after the cases above have returned, since their subject need not be a
        // Transform.
        var t = (Transform)subject!;
        return property switch
        {
            TweenProperty.Position => new Vector4(t.Position, 0),
            TweenProperty.PositionX => new Vector4(t.Position.X, 0, 0, 0),
            TweenProperty.PositionY => new Vector4(t.Position.Y, 0, 0, 0),
            TweenProperty.PositionZ => new Vector4(t.Position.Z, 0, 0, 0),
            TweenProperty.LocalPosition => new Vector4(t.LocalPosition, 0),
            TweenProperty.LocalPositionX => new Vector4(t.LocalPosition.X, 0, 0, 0),
            TweenProperty.LocalPositionY => new Vector4(t.LocalPosition.Y, 0, 0, 0),
            TweenProperty.LocalPositionZ => new Vector4(t.LocalPosition.Z, 0, 0, 0),
            TweenProperty.Scale => new Vector4(t.LocalScale, 0),
            TweenProperty.ScaleX => new Vector4(t.LocalScale.X, 0, 0, 0),
            TweenProperty.ScaleY => new Vector4(t.LocalScale.Y, 0, 0, 0),
            TweenProperty.ScaleZ => new Vector4(t.LocalScale.Z, 0, 0, 0),
            _ => Vector4.Zero,
        };
    }

    private void Write(Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.Float: ((Action<float>)setter!)(v.X); return;
            case TweenProperty.Vector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); return;
            case TweenProperty.Vector3: ((Action<Vector3>)setter!)(new Vector3(v.X, v.Y, v.Z)); return;
            case TweenProperty.Color: ((Action<Color>)setter!)(new Color(v.X, v.Y, v.Z, v.W)); return;
            case TweenProperty.TargetColor: ((IColorTarget)subject!).Color = new Color(v.X, v.Y, v.Z, v.W); return;
            case TweenProperty.TargetAlpha: ((IAlphaTarget)subject!).Alpha = v.X; return;
            case TweenProperty.TargetFill: ((IFillTarget)subject!).FillAmount = v.X; return;
            case TweenProperty.AnchoredPosition: ((IAnchoredPositionTarget)subject!).AnchoredPosition = new Vector2(v.X, v.Y); return;
            case TweenProperty.AnchoredPositionX:
            {
                var target = (IAnchoredPositionTarget)subject!;
                // Reads the current position and replaces one component, so another tween can
                // drive the other axis at the same time.
                target.AnchoredPosition = target.AnchoredPosition with { X = v.X };
                return;
            }

            case TweenProperty.AnchoredPositionY:
            {
                var target = (IAnchoredPositionTarget)subject!;
                // The new Y comes from v.X, where single numbers are packed.
                target.AnchoredPosition = target.AnchoredPosition with { Y = v.X };
                return;
            }
        }

        var t = (Transform)subject!;
        switch (property)
        {
            case TweenProperty.Position: t.Position = new Vector3(v.X, v.Y, v.Z); break;
            // Single-axis cases re-read the vector on every write, leaving the other two
            // components as they are now rather than as they were at the start.
            case TweenProperty.PositionX: t.Position = t.Position with { X = v.X }; break;
            case TweenProperty.PositionY: t.Position = t.Position with { Y = v.X }; break;
            case TweenProperty.PositionZ: t.Position = t.Position with { Z = v.X }; break;
            case TweenProperty.LocalPosition: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = v.X }; break;
            case TweenProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = v.X }; break;
            case TweenProperty.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = v.X }; break;
            case TweenProperty.Scale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v.X }; break;
            case TweenProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v.X }; break;
            case TweenProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v.X }; break;
        }
    }

    /// <summary>
    /// The component order must match the Color constructor calls in Write.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
