using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rollway.Engine.Core;
using JWorld = Jitter2.World;

namespace Rollway.Engine.Physics;

/// <summary>The world's physics: steps the simulation in the fixed step, moves transforms and bodies, reports contacts.</summary>
/// <remarks>
/// One per world, created by the first rigid body, collider or constraint. Each physics step, after every
/// FixedUpdate: active parent constraints move their objects; bodies without dynamics get the velocity that
/// takes them to their transform's pose; the simulation steps (deterministic solver, one thread); dynamic
/// bodies write their pose to their transforms; trigger and collision callbacks run. Before each frame's
/// updates dynamic bodies are placed between their last two step poses, and put back on the last one before
/// the next FixedUpdate, so fixed-step code sees simulated poses and the frame draws smooth ones.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The world disposes its systems through WorldSystem.Dispose.")]
public sealed partial class PhysicsSystem : WorldSystem
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    /// <summary>A transform-driven body that would need more speed than this to follow its transform is put there instead.</summary>
    private const float TeleportSpeed = 250f;

    private readonly JWorld world;
    private readonly List<PhysicsBody> bodies = [];

    /// <summary>The bodies of rigid body components, a subset of <see cref="bodies"/>: most bodies are still level pieces.</summary>
    private readonly List<PhysicsBody> rigidBodies = [];
    private readonly Dictionary<GameObject, PhysicsBody> standalone = [];
    private readonly List<ParentConstraint> constraints = [];

    /// <summary>Bodies found this step with a pose or speed the simulation cannot take, to be taken out before it steps.</summary>
    private readonly List<PhysicsBody> unsound = new(4);
    private readonly ContactFilter filter;
    private readonly ReachFilter reach = new();
    private Vector3 gravity = DefaultGravity;
    private readonly Action<Arbiter> onBeginCollide;
    private int freshBodies;
    private int lastColliderId;
    private bool disposed;

    public PhysicsSystem()
    {
        world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            Gravity = gravity.ToJ(),
        };
        filter = new ContactFilter(this);
        world.NarrowPhaseFilter = filter;
        world.DynamicTree.Filter = KeepPair;
        world.BroadPhaseFilter = reach;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        onBeginCollide = OnBeginCollide;
    }

    /// <summary>Two level pieces never touch each other: the broadphase keeps no pair of theirs.</summary>
    /// <remarks>
    /// Neither of them is dynamic, so such a pair is never solved, yet the broadphase would keep every overlap
    /// of two shapes, and the triangles of swept track pieces overlap their neighbours' by the thousand. A piece
    /// given a rigid body gets new shapes, met afresh.
    /// </remarks>
    private static bool KeepPair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        JWorld.DefaultDynamicTreeFilter(a, b) && !(IsPiece(a) && IsPiece(b));

    private static bool IsPiece(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody { Rigidbody: null } };

    /// <summary>Physics goes first among the fixed-step systems, so the others see this step's poses.</summary>
    public override int Order => -100;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value.ToJ();
        }
    }

    /// <summary>Pairs of shapes the broadphase holds to test for contact, a measure of what a step costs.</summary>
    internal int BroadphasePairs => world.DynamicTree.HashSetInfo.Count;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    public static PhysicsSystem Of(Core.World world) => world.GetSystem<PhysicsSystem>();

    public override void BeforeFixedUpdate()
    {
        for (var i = 0; i < rigidBodies.Count; i++)
        {
            var b = rigidBodies[i];
            if (b.IsDynamic && b.Transform.Version == b.SyncedVersion) WritePose(b, b.Position, b.Rotation);
        }
    }

    public override void FixedStep()
    {
        if (disposed) return;
        var dt = World.Clock.FixedDeltaTime;
        if (dt <= 0) return;
        ApplyConstraints(true);
        for (var i = 0; i < bodies.Count; i++) Prepare(bodies[i], dt);
        if (unsound.Count > 0) TakeOutUnsound();
        freshBodies = 0;

        StepCount++;
        reach.StepSeconds = dt;
        if (sweepBodies.Count > 0) LaunchSweepWarmers(dt);
        world.Step(dt, false);
        if (warming.Count > 0) EndWarming();

        for (var i = 0; i < rigidBodies.Count; i++) Finish(rigidBodies[i]);
        ScanKinematicTriggers();
        CollectContacts();
        DiffPairs();
        Dispatch();
    }

    public override void BeforeUpdate()
    {
        var alpha = World.Clock.FixedStepAlpha;
        for (var i = 0; i < rigidBodies.Count; i++)
        {
            var b = rigidBodies[i];
            if (!b.IsDynamic || b.Transform.Version != b.SyncedVersion) continue;
            var p = Vector3.Lerp(b.PreviousPosition, b.Position, alpha);
            var q = Quaternion.Slerp(b.PreviousRotation, b.Rotation, alpha);
            WritePose(b, p, q);
        }
    }

    public override void AfterLateUpdate()
    {
        ApplyConstraints(false);
        Dispatch();
    }

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    internal void AddConstraint(ParentConstraint constraint)
    {
        if (!constraints.Contains(constraint)) constraints.Add(constraint);
    }

    internal void RemoveConstraint(ParentConstraint constraint) => constraints.Remove(constraint);

    private void ApplyConstraints(bool inFixedStep)
    {
        for (var i = 0; i < constraints.Count; i++)
        {
            var c = constraints[i];
            if (!c.IsActiveAndEnabled || !c.TryGetTargetPose(out var position, out var rotation)) continue;
            c.Transform.SetPositionAndRotation(position, rotation);
            var rb = c.GetComponent<Rigidbody>();
            if (rb?.Body is not { IsDynamic: true } body) continue;

            // A held dynamic body neither falls nor keeps speed while it hangs there.
            body.J.Velocity = default;
            body.J.AngularVelocity = default;
            if (!inFixedStep) body.SyncedVersion = body.Transform.Version;
        }
    }

    /// <summary>Each pair of colliders meets with the mean of their friction and of their bounciness.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        data.Friction = 0.5f * (a.Friction + b.Friction);
        data.Restitution = 0.5f * (a.Bounciness + b.Bounciness);
    }

    private void Prepare(PhysicsBody b, float dt)
    {
        var j = b.J;
        var t = b.Transform;
        var rb = b.Rigidbody;

        // The common case by far: a level piece that has not moved.
        if (rb == null && b.Resting && !b.Fresh && t.Version == b.SyncedVersion)
        {
            b.VelocityBeforeStep = Vector3.Zero;
            return;
        }

        if (b.IsDynamic)
        {
            if (t.Version != b.SyncedVersion)
            {
                // Someone placed the body: teleport it.
                j.Position = b.ToBodyPosition(t.Position, t.Rotation).ToJ();
                j.Orientation = t.Rotation.ToJ();
                b.StorePose(t.Position, t.Rotation);
                b.SyncedVersion = t.Version;
            }

            ApplyPending(rb!, j);
            if (!IsSound(j.Position.ToNumerics()) || !IsSound(j.Velocity.ToNumerics()) || !IsSound(j.AngularVelocity.ToNumerics()) || !IsSound(j.Orientation.ToNumerics()))
            {
                unsound.Add(b);
                return;
            }

            b.VelocityBeforeStep = j.Velocity.ToNumerics();
            b.Fresh = false;
            return;
        }

        var targetPosition = rb?.MoveTargetPosition ?? t.Position;
        var targetRotation = rb?.MoveTargetRotation ?? t.Rotation;
        if (!IsSound(targetPosition) || !IsSound(targetRotation))
        {
            unsound.Add(b);
            return;
        }

        var moved = t.Version != b.SyncedVersion || rb?.MoveTargetPosition != null || rb?.MoveTargetRotation != null;
        b.SyncedVersion = t.Version;
        if (b.Fresh)
        {
            b.Fresh = false;
            if (moved) Place(b, targetPosition, targetRotation);
            b.VelocityBeforeStep = Vector3.Zero;
            return;
        }

        if (!moved && b.Resting)
        {
            b.VelocityBeforeStep = Vector3.Zero;
            return;
        }

        var v = (b.ToBodyPosition(targetPosition, targetRotation) - j.Position.ToNumerics()) / dt;
        if (v.LengthSquared() > TeleportSpeed * TeleportSpeed)
        {
            // A jump across the level, not a motion: nothing should be flung by it.
            Place(b, targetPosition, targetRotation);
            if (j.MotionType != MotionType.Static)
            {
                j.Velocity = default;
                j.AngularVelocity = default;
            }

            b.Resting = true;
            b.VelocityBeforeStep = Vector3.Zero;
            return;
        }

        if (j.MotionType == MotionType.Static)
        {
            j.MotionType = MotionType.Kinematic;
            SetShapesMoving(b, true);
        }

        var w = JitterMath.AngularVelocity(j.Orientation.ToNumerics(), targetRotation, dt);
        if (!moved && v.LengthSquared() < 1e-10f && w.LengthSquared() < 1e-10f)
        {
            v = Vector3.Zero;
            w = Vector3.Zero;
            b.Resting = true;
        }
        else
        {
            b.Resting = false;
        }

        j.Velocity = v.ToJ();
        j.AngularVelocity = w.ToJ();
        b.VelocityBeforeStep = v;
    }

    /// <summary>A number, and within a hundred kilometres: far past any level, and short of where the simulation's own arithmetic gives out.</summary>
    private static bool IsSound(Vector3 v) => v.LengthSquared() < 1e10f;

    private static bool IsSound(Quaternion q) => q.LengthSquared() is > 1e-6f and < 1e6f;

    /// <summary>Takes every unsound body out of the simulation, its colliders and rigid body switched off, with one error line each.</summary>
    /// <remarks>The simulation would throw on such a body in its step, every step; the level goes on without it and can be retried.</remarks>
    private void TakeOutUnsound()
    {
        for (var i = 0; i < unsound.Count; i++)
        {
            var b = unsound[i];
            if (!bodies.Contains(b)) continue;
            var p = b.IsDynamic ? b.J.Position.ToNumerics() : b.Transform.Position;
            Platform.Log.Error($"Physics: '{b.Owner.Path}' is taken out of the simulation: its pose or speed is not a finite number in range (position {p}).");
            var colliders = b.Colliders.ToArray();
            foreach (var c in colliders)
            {
                c.Enabled = false;
                Unpark(c);
            }

            if (b.Rigidbody is { } rb) rb.Enabled = false;
            if (bodies.Contains(b))
            {
                // Nothing left to switch off holds it: drop the body itself.
                standalone.Remove(b.Owner);
                DestroyBody(b);
            }
        }

        unsound.Clear();
    }

    private void Finish(PhysicsBody b)
    {
        if (b.IsDynamic)
        {
            b.PreviousPosition = b.Position;
            b.PreviousRotation = b.Rotation;
            b.Position = b.SimulatedPosition;
            b.Rotation = b.J.Orientation.ToNumerics();
            WritePose(b, b.Position, b.Rotation);
            return;
        }

        var rb = b.Rigidbody;
        if (rb == null || (rb.MoveTargetPosition == null && rb.MoveTargetRotation == null)) return;
        var position = rb.MoveTargetPosition ?? b.Transform.Position;
        var rotation = rb.MoveTargetRotation ?? b.Transform.Rotation;
        rb.MoveTargetPosition = null;
        rb.MoveTargetRotation = null;
        WritePose(b, position, rotation);
    }

    private static void ApplyPending(Rigidbody rb, RigidBody j)
    {
        if (rb.PendingVelocityChange != Vector3.Zero)
        {
            j.Velocity += rb.PendingVelocityChange.ToJ();
        }

        if (rb.PendingAngularImpulse != Vector3.Zero || rb.PendingAngularVelocityChange != Vector3.Zero)
        {
            var impulse = rb.PendingAngularImpulse.ToJ();
            var change = Jitter2.LinearMath.JVector.Transform(impulse, j.Data.InverseInertiaWorld);
            j.AngularVelocity += change + rb.PendingAngularVelocityChange.ToJ();
        }

        rb.ClearPending();
    }

    /// <summary>Puts a body at a pose without motion (placement, not a move).</summary>
    private static void Place(PhysicsBody b, Vector3 position, Quaternion rotation)
    {
        b.J.Position = b.ToBodyPosition(position, rotation).ToJ();
        b.J.Orientation = rotation.ToJ();
        b.StorePose(position, rotation);
    }

    private static void WritePose(PhysicsBody b, Vector3 position, Quaternion rotation)
    {
        b.Transform.SetPositionAndRotation(position, rotation);
        b.SyncedVersion = b.Transform.Version;
    }
}
