using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>Skips, for one step, the pairs of a moving shape and a fixed one that it cannot reach in that step.</summary>
/// <remarks>
/// The broadphase pairs shapes by boxes grown by a tenth of their speed and more, so a rolling ball is paired
/// with every triangle of a swept track a metre around it, hundreds of them, and each pair costs a contact
/// test and, for a ball with continuous collision, a sweep. A fixed shape further from the moving one's box
/// than twice its travel in the step, plus a margin, gives neither a contact nor a foreseen one, so leaving
/// the pair out changes nothing.
/// </remarks>
internal sealed class ReachFilter : IBroadPhaseFilter
{
    /// <summary>Gap kept beyond the travel, well above the solver's foreseen contact distance.</summary>
    private const float Margin = 0.1f;

    /// <summary>The length of the step about to be taken.</summary>
    public float StepSeconds { get; set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ta = a.RigidBody.MotionType;
        var tb = b.RigidBody.MotionType;
        if (ta == MotionType.Dynamic && tb == MotionType.Static) return InReach(a, b);
        if (tb == MotionType.Dynamic && ta == MotionType.Static) return InReach(b, a);
        return true;
    }

    private bool InReach(RigidBodyShape moving, RigidBodyShape fixedShape)
    {
        var body = moving.RigidBody;
        var box = moving.WorldBoundingBox;
        var other = fixedShape.WorldBoundingBox;
        var size = box.Max - box.Min;
        var turning = body.AngularVelocity.Length() * 0.5f * size.Length();
        var reach = (2 * StepSeconds * (body.Velocity.Length() + turning)) + Margin;
        return !(other.Min.X > box.Max.X + reach || other.Max.X < box.Min.X - reach
            || other.Min.Y > box.Max.Y + reach || other.Max.Y < box.Min.Y - reach
            || other.Min.Z > box.Max.Z + reach || other.Max.Z < box.Min.Z - reach);
    }
}
