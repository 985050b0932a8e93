using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Sized for far more pairs and events than a level has at once, so steady play never grows them.
    private readonly Dictionary<ulong, ColliderPair> pairs = new(128);
    private readonly List<PhysicsEvent> events = new(64);
    // A moving piece's box over a swept track takes in hundreds of its triangles.
    private readonly List<IDynamicTreeProxy> proxyScratch = new(512);
    private bool dispatching;

    /// <summary>How many steps a contact may be foreseen before it touches and still report the speed it was foreseen at.</summary>
    private const int ApproachSteps = 5;

    /// <summary>Notes that two colliders touch (or overlap, for a trigger) in this step, or are about to.</summary>
    /// <remarks>A fast body's contact is foreseen and resolved a step or two before the shapes meet; the
    /// relative velocity reported at the touch is the one from before that, the speed of the impact.</remarks>
    internal void MarkPair(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normalTowardsA, bool touching = true)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            normalTowardsA = -normalTowardsA;
        }

        var key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var exists);
        var relative = (a.Body?.VelocityBeforeStep ?? default) - (b.Body?.VelocityBeforeStep ?? default);
        if (!exists)
        {
            pair = new ColliderPair(a, b, trigger, StepCount) { Touching = false, ApproachVelocity = relative };
        }

        if (touching && !pair.Touching)
        {
            pair.Touching = true;
            pair.EnterStep = StepCount;
            var impact = StepCount - pair.FirstSeenStep <= ApproachSteps ? pair.ApproachVelocity : relative;
            events.Add(new PhysicsEvent(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, a, b, point, normalTowardsA, impact, false, false));
        }

        pair.SeenStep = StepCount;
    }

    /// <summary>Jitter skips pairs without a dynamic body; a kinematic rigid body still meets trigger volumes.</summary>
    private void ScanKinematicTriggers()
    {
        for (var i = 0; i < rigidBodies.Count; i++)
        {
            var body = rigidBodies[i];
            if (body.IsDynamic) continue;
            var shapes = body.J.Shapes;
            for (var s = 0; s < shapes.Count; s++) ScanShape(body, shapes[s]);
        }
    }

    private void ScanShape(PhysicsBody body, RigidBodyShape shape)
    {
        if (ColliderOf(shape) is not { } own) return;
        proxyScratch.Clear();
        world.DynamicTree.Query(proxyScratch, shape.WorldBoundingBox);
        var j = body.J;
        for (var k = 0; k < proxyScratch.Count; k++)
        {
            if (proxyScratch[k] is not RigidBodyShape other || other.RigidBody == j) continue;
            if (other.RigidBody.MotionType == MotionType.Dynamic) continue;
            if (ColliderOf(other) is not { } otherCollider || (!own.IsTrigger && !otherCollider.IsTrigger)) continue;
            var oj = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, j.Orientation, oj.Orientation, j.Position, oj.Position))
            {
                MarkPair(own, otherCollider, true, default, default);
            }
        }

        proxyScratch.Clear();
    }

    private void CollectContacts()
    {
        var contacts = world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // Bits 0-3: points touching now; bits 4-7: points the solver used, foreseen ones included.
            var used = cd.UsageMask & ContactData.MaskContactAll;
            if ((cd.UsageMask & (ContactData.MaskContactAll | (ContactData.MaskContactAll << 4))) == 0) continue;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (used == 0)
            {
                MarkPair(a, b, false, default, default, false);
                continue;
            }

            ref var c = ref cd.Contact0;
            if ((used & ContactData.MaskContact0) == 0)
            {
                c = ref (used & ContactData.MaskContact1) != 0 ? ref cd.Contact1 : ref (used & ContactData.MaskContact2) != 0 ? ref cd.Contact2 : ref cd.Contact3;
            }

            // The contact normal pushes body 2 (the second shape's) away from body 1.
            var point = (cd.Body1.Data.Position + c.RelativePosition1).ToNumerics();
            MarkPair(a, b, false, point, -c.Normal.ToNumerics());
        }
    }

    private void DiffPairs()
    {
        foreach (var (key, pair) in pairs)
        {
            if (!pair.Touching)
            {
                // A foreseen contact may flicker for a step before the touch; keep its speed a little while.
                if (StepCount - pair.SeenStep > ApproachSteps) pairs.Remove(key);
            }
            else if (pair.SeenStep != StepCount)
            {
                var relative = (pair.A.Body?.J.Velocity.ToNumerics() ?? default) - (pair.B.Body?.J.Velocity.ToNumerics() ?? default);
                events.Add(new PhysicsEvent(pair.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, pair.A, pair.B, default, default, relative, false, false));
                pairs.Remove(key);
            }
            else if (pair.Trigger && pair.EnterStep != StepCount)
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair.A, pair.B, default, default, default, false, false));
            }
        }
    }

    /// <summary>A collider leaves the simulation: its pairs end, and only the other side hears of it.</summary>
    private void EndPairsOf(Collider collider)
    {
        if (pairs.Count == 0) return;
        foreach (var (key, pair) in pairs)
        {
            if (pair.A != collider && pair.B != collider) continue;
            if (!pair.Touching)
            {
                pairs.Remove(key);
                continue;
            }

            var kind = pair.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit;
            events.Add(new PhysicsEvent(kind, pair.A, pair.B, default, default, default, pair.A == collider, pair.B == collider));
            pairs.Remove(key);
        }
    }

    private void Dispatch()
    {
        if (dispatching || events.Count == 0) return;
        dispatching = true;
        try
        {
            // Handlers may disable colliders; the exits that causes join the end of the list.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (!e.SkipA) Deliver(e.Kind, e.A, e.B, e.Point, e.NormalTowardsA, e.RelativeVelocity);
                if (!e.SkipB) Deliver(e.Kind, e.B, e.A, e.Point, -e.NormalTowardsA, -e.RelativeVelocity);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private static void Deliver(PhysicsEventKind kind, Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var go = receiver.IsDestroyed ? null : receiver.GameObject;
        if (go == null || !IsLive(go)) return;
        var collision = new Collision(other, point, normal, relative);
        DeliverTo(go, kind, other, collision);
        var bodyObject = receiver.BodyObject;
        if (bodyObject != null && bodyObject != go && IsLive(bodyObject)) DeliverTo(bodyObject, kind, other, collision);
    }

    private static bool IsLive(GameObject go) => !go.IsDestroyed && !go.DestroyPending;

    private static void DeliverTo(GameObject go, PhysicsEventKind kind, Collider other, Collision collision)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter when c is ITriggerEnterHandler:
                    c.Guard("OnTriggerEnter", other, static (h, o) => ((ITriggerEnterHandler)h).OnTriggerEnter(o));
                    break;
                case PhysicsEventKind.TriggerStay when c is ITriggerStayHandler:
                    c.Guard("OnTriggerStay", other, static (h, o) => ((ITriggerStayHandler)h).OnTriggerStay(o));
                    break;
                case PhysicsEventKind.TriggerExit when c is ITriggerExitHandler:
                    c.Guard("OnTriggerExit", other, static (h, o) => ((ITriggerExitHandler)h).OnTriggerExit(o));
                    break;
                case PhysicsEventKind.CollisionEnter when c is ICollisionEnterHandler:
                    c.Guard("OnCollisionEnter", collision, static (h, o) => ((ICollisionEnterHandler)h).OnCollisionEnter(o));
                    break;
                case PhysicsEventKind.CollisionExit when c is ICollisionExitHandler:
                    c.Guard("OnCollisionExit", collision, static (h, o) => ((ICollisionExitHandler)h).OnCollisionExit(o));
                    break;
            }
        }
    }
}
