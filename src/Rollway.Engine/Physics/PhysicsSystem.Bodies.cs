using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollway.Engine.Core;
using JWorld = Jitter2.World;

namespace Rollway.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<RigidBodyShape> shapeScratch = [];
    private readonly List<PhysicsBody> warming = [];
    private readonly List<Arbiter> tableWarmers = [];
    private RigidBody? tableWarmer;

    // A shapeless moving body kept for the world's life: every new body's first contact is with it.
    private RigidBody? partner;
    private bool tableWarmed;

    /// <summary>Empty contacts that fill the contact table, whose parts grow in number with the threads; each costs a little in the first step.</summary>
    private static readonly int TableWarmers = Math.Max(256, 16 * Environment.ProcessorCount);

    /// <summary>Empty contacts for a body with a rigid body: a ball meets several things at once, and its contact set is sized for that.</summary>
    private const int RigidBodyWarmers = 16;

    /// <summary>Empty contacts for a level piece of many shapes: a ball in a swept track's corner touches several of its triangles at once.</summary>
    private const int MeshPieceWarmers = 16;

    internal Collider? ColliderOf(RigidBodyShape shape) => shapeOwners.GetValueOrDefault(shape.ShapeId);

    internal void AddCollider(Collider collider)
    {
        if (disposed || collider.Body != null) return;
        var rb = FindRigidbody(collider.GameObject, null);
        var body = rb?.Body ?? GetStandalone(collider.GameObject);
        Attach(body, collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Body == null) return;
        EndPairsOf(collider);
        Detach(collider, true);
    }

    /// <summary>Drops a disabled collider's kept shapes, when they no longer fit it or it is gone.</summary>
    internal void Unpark(Collider collider) => Unpark(collider, false);

    public override void ComponentDestroyed(Component component)
    {
        if (component is Collider collider) Unpark(collider);
    }

    internal void RebuildCollider(Collider collider)
    {
        if (collider.Body is not { } body) return;
        RemoveShapes(collider);
        AddShapes(body, collider);
        RecomputeCenter(body);
        RefreshMaterial(body);
        RefreshMass(body);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed || rb.Body != null) return;
        var t = rb.Transform;
        var j = world.CreateRigidBody();
        j.BeginCollide += onBeginCollide;
        var body = new PhysicsBody(this, j, rb.GameObject, rb);
        Warm(body);
        rb.Body = body;
        j.Tag = body;
        j.Position = t.Position.ToJ();
        j.Orientation = t.Rotation.ToJ();
        j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = rb.UseGravity;
        j.EnableCcd = rb.ContinuousCollision;
        body.StorePose(t.Position, t.Rotation);
        body.SyncedVersion = t.Version;
        body.Resting = false;
        bodies.Add(body);
        rigidBodies.Add(body);
        freshBodies++;
        RefreshDamping(body);

        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.Body == null || c.Body == body || FindRigidbody(c.GameObject, null) != rb) continue;
            Detach(c);
            Attach(body, c);
        }

        RecomputeCenter(body);
        RefreshMass(body);
        if (!rb.IsKinematic) rb.SeedVelocities(j);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        rb.RememberVelocities(body.J);
        var moved = body.Colliders.ToArray();
        foreach (var c in moved) Detach(c);
        rb.Body = null;
        DestroyBody(body);
        foreach (var c in moved)
        {
            if (!c.IsActiveAndEnabled) continue;
            var other = FindRigidbody(c.GameObject, rb);
            Attach(other?.Body ?? GetStandalone(c.GameObject), c);
        }
    }

    internal void RefreshMass(PhysicsBody body)
    {
        if (body.Rigidbody is not { } rb) return;
        try
        {
            body.J.SetMassInertia(rb.Mass);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Shapes without volume (triangles): fall back to a solid ball's inertia.
            var i = 0.4f * rb.Mass;
            body.J.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), rb.Mass, false);
        }
    }

    internal void RefreshDamping(PhysicsBody body)
    {
        if (body.Rigidbody is not { } rb) return;
        var dt = World?.Clock.FixedDeltaTime ?? 0.02f;
        body.J.Damping = (Math.Clamp(rb.Drag * dt, 0, 1), Math.Clamp(rb.AngularDrag * dt, 0, 1));
    }

    internal void RefreshMaterial(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            body.J.Friction = c.Friction;
            body.J.Restitution = c.Bounciness;
            return;
        }
    }

    internal void RefreshMotion(PhysicsBody body)
    {
        var rb = body.Rigidbody!;
        var j = body.J;
        var position = body.SimulatedPosition;
        var rotation = j.Orientation.ToNumerics();
        j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.Velocity = default;
        j.AngularVelocity = default;
        rb.ClearPending();
        rb.MoveTargetPosition = null;
        rb.MoveTargetRotation = null;
        body.Resting = false;
        if (rb.IsKinematic)
        {
            // Frozen where the simulation has it, not where the last frame drew it.
            WritePose(body, position, rotation);
        }
        else
        {
            RefreshMass(body);
            body.StorePose(position, rotation);
            body.SyncedVersion = body.Transform.Version;
        }
    }

    private static Rigidbody? FindRigidbody(GameObject go, Rigidbody? except)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb != except && rb.Body != null && !rb.IsDestroyed) return rb;
            }
        }

        return null;
    }

    private PhysicsBody GetStandalone(GameObject go)
    {
        if (standalone.TryGetValue(go, out var body)) return body;
        var t = go.Transform;
        var j = world.CreateRigidBody();
        j.BeginCollide += onBeginCollide;
        body = new PhysicsBody(this, j, go, null);
        Warm(body);
        j.Tag = body;
        j.Position = t.Position.ToJ();
        j.Orientation = t.Rotation.ToJ();
        j.MotionType = MotionType.Static;

        // Moving through its first step, so its connections are set up now should it ever move in play; its
        // shapes stay out of the broadphase's moving set, or every two touching pieces would leave a pair.
        j.MotionType = MotionType.Kinematic;
        body.FixedAfterWarming = true;
        body.ShapesMoving = false;
        body.StorePose(t.Position, t.Rotation);
        body.SyncedVersion = t.Version;
        standalone.Add(go, body);
        bodies.Add(body);
        freshBodies++;
        return body;
    }

    private void Attach(PhysicsBody body, Collider collider)
    {
        // Pair keys order colliders by id; ids count up in the order colliders first join this world.
        if (collider.Id == 0) collider.Id = ++lastColliderId;
        if (body.Rigidbody == null && body.Colliders.Count == 0 && body.Parked.Count > 0) Revive(body);
        var reuse = collider.ParkedBody == body && collider.IsTrigger && collider.ParkedScale == collider.Transform.LossyScale;
        if (collider.ParkedBody != null && !reuse) Unpark(collider, collider.ParkedBody == body);
        collider.Body = body;
        collider.BodyObject = body.Owner;
        body.Colliders.Add(collider);
        if (reuse) Reclaim(body, collider);
        else AddShapes(body, collider);
        RecomputeCenter(body);
        RefreshMaterial(body);
        if (body.Rigidbody != null) RefreshMass(body);
    }

    private void Detach(Collider collider, bool disabling = false)
    {
        var body = collider.Body!;
        if (disabling && !disposed && body.Rigidbody == null && collider.IsTrigger && collider.Shapes.Count > 0)
        {
            Park(body, collider);
            return;
        }

        // A body losing its last collider leaves the simulation with its shapes; taking them off first only costs.
        var bodyGoes = body.Rigidbody == null && body.Colliders.Count == 1;
        RemoveShapes(collider, !bodyGoes);
        if (bodyGoes) ReleaseParked(body);
        body.Colliders.Remove(collider);
        collider.Body = null;
        if (body.Rigidbody == null && body.Colliders.Count == 0)
        {
            standalone.Remove(body.Owner);
            DestroyBody(body);
        }
        else if (body.Rigidbody != null)
        {
            RecomputeCenter(body);
            RefreshMaterial(body);
            RefreshMass(body);
        }
    }

    /// <summary>Keeps a disabled trigger's body and shapes for its next enable, owned by nothing, so they meet nothing.</summary>
    /// <remarks>
    /// Triggers go off and on in play (a magnet, a portal, doors); making and removing bodies and shapes each
    /// time allocates. A trigger never leaves a contact behind in the solver, so its shapes can simply stay.
    /// A body with no live collider left is no longer stepped and stands still where it is.
    /// </remarks>
    private void Park(PhysicsBody body, Collider collider)
    {
        foreach (var shape in collider.Shapes) shapeOwners.Remove(shape.ShapeId);
        body.Colliders.Remove(collider);
        collider.Body = null;
        collider.ParkedBody = body;
        collider.ParkedScale = collider.Transform.LossyScale;
        body.Parked.Add(collider);
        if (body.Colliders.Count > 0) return;
        bodies.Remove(body);
        var j = body.J;
        if (j.MotionType != MotionType.Static)
        {
            j.Velocity = default;
            j.AngularVelocity = default;
        }
    }

    /// <summary>A parked body is stepped again, placed where its transform is now as a new body would be.</summary>
    private void Revive(PhysicsBody body)
    {
        body.Fresh = true;
        body.Resting = true;
        bodies.Add(body);
        freshBodies++;
    }

    private void Reclaim(PhysicsBody body, Collider collider)
    {
        body.Parked.Remove(collider);
        collider.ParkedBody = null;
        foreach (var shape in collider.Shapes) shapeOwners[shape.ShapeId] = collider;
    }

    private void Unpark(Collider collider, bool keepBody)
    {
        if (collider.ParkedBody is not { } body) return;
        collider.ParkedBody = null;
        body.Parked.Remove(collider);
        var bodyGoes = !keepBody && body.Colliders.Count == 0 && body.Parked.Count == 0;
        if (!bodyGoes && !disposed && collider.Shapes.Count > 0) body.J.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        collider.Shapes.Clear();
        if (!bodyGoes) return;
        standalone.Remove(body.Owner);
        DestroyBody(body);
    }

    /// <summary>The body leaves with every shape on it, the parked ones too.</summary>
    private static void ReleaseParked(PhysicsBody body)
    {
        foreach (var c in body.Parked)
        {
            c.ParkedBody = null;
            c.Shapes.Clear();
        }

        body.Parked.Clear();
    }

    private void DestroyBody(PhysicsBody body)
    {
        if (body.Warmers != null)
        {
            if (!disposed) RemoveWarmers(body);
            warming.Remove(body);
        }

        bodies.Remove(body);
        if (body.Rigidbody != null) rigidBodies.Remove(body);
        body.J.BeginCollide -= onBeginCollide;
        if (!disposed) world.Remove(body.J);
    }

    /// <summary>Gives a new body an empty contact with a spare moving body for its first step.</summary>
    /// <remarks>
    /// The library sets up a body's contact set, and for a moving body its list of connected bodies, and grows
    /// its arbiter pool the first time the body touches anything; a body first touched in play would allocate
    /// then. The empty contact, added in the next step and removed right after it, does that work at load time.
    /// It has no points, so nothing is solved for it, and our contact callbacks ignore it as it belongs to no
    /// collider. A level piece moves through that step and is fixed again after it, so that its connections
    /// are set up too, should it move in play.
    /// </remarks>
    private void Warm(PhysicsBody body)
    {
        if (!tableWarmed) WarmTable();
        body.Warmers = [];
        AddWarmers(body, body.Rigidbody != null ? RigidBodyWarmers : 1);
        warming.Add(body);
    }

    private void AddWarmers(PhysicsBody body, int count)
    {
        while (body.Warmers!.Count < count)
        {
            world.GetOrCreateArbiter(JWorld.RequestId(), JWorld.RequestId(), body.J, partner!, out var arbiter);
            body.Warmers.Add(arbiter);
        }
    }

    private void RemoveWarmers(PhysicsBody body)
    {
        foreach (var arbiter in body.Warmers!) world.Remove(arbiter);
        body.Warmers = null;
    }

    /// <summary>Fills every part of the library's contact table once, so no part of it grows at its first contact in play.</summary>
    /// <remarks>The table is split into parts by key and thread count; many empty contacts of a spare body reach them all.</remarks>
    private void WarmTable()
    {
        tableWarmed = true;
        partner = world.CreateRigidBody();
        partner.MotionType = MotionType.Kinematic;
        tableWarmer = world.CreateRigidBody();
        tableWarmer.MotionType = MotionType.Static;
        for (var i = 0; i < TableWarmers; i++)
        {
            world.GetOrCreateArbiter(JWorld.RequestId(), JWorld.RequestId(), tableWarmer, world.NullBody, out var arbiter);
            tableWarmers.Add(arbiter);
        }

        AddSweepWarmers();
    }

    private void EndWarming()
    {
        for (var i = 0; i < warming.Count; i++)
        {
            var body = warming[i];
            RemoveWarmers(body);
            if (body.FixedAfterWarming)
            {
                SetShapesMoving(body, !body.Resting);
                if (body.Resting) body.J.MotionType = MotionType.Static;
            }

            body.FixedAfterWarming = false;
        }

        warming.Clear();
        if (tableWarmer == null) return;
        foreach (var arbiter in tableWarmers) world.Remove(arbiter);
        tableWarmers.Clear();
        tableWarmers.TrimExcess();
        world.Remove(tableWarmer);
        tableWarmer = null;
        RemoveSweepWarmers();
    }

    /// <summary>Takes a fixed body's shapes out of the broadphase's moving set, or puts them back when it moves.</summary>
    /// <remarks>
    /// With sleeping off the library keeps every body awake, fixed ones too: each step it refits the box of
    /// every shape and keeps every overlap between two of them as a pair to test. A level of swept track has
    /// thousands of triangles touching their neighbours, and that was most of the step. A fixed shape's box
    /// does not move, so the tree need not look at it; the ball's own box still finds it.
    /// </remarks>
    private void SetShapesMoving(PhysicsBody body, bool moving)
    {
        if (body.ShapesMoving == moving) return;
        body.ShapesMoving = moving;
        var tree = world.DynamicTree;
        var shapes = body.J.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (moving) tree.ActivateProxy(shapes[i]);
            else tree.DeactivateProxy(shapes[i]);
        }
    }

    /// <summary>The collider's frame relative to its body's object: rotation, origin and world scale.</summary>
    private static void Frame(PhysicsBody body, Collider collider, out Quaternion rotation, out Vector3 origin, out Vector3 scale)
    {
        var bt = body.Transform;
        var ct = collider.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        rotation = Quaternion.Normalize(inverse * ct.Rotation);
        origin = Vector3.Transform(ct.Position - bt.Position, inverse);
        scale = ct.LossyScale;
    }

    /// <summary>Puts a rigid body's centre of mass at the centre of its solid colliders, rebuilding its shapes around it.</summary>
    private void RecomputeCenter(PhysicsBody body)
    {
        if (body.Rigidbody == null) return;
        var total = 0f;
        var sum = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            Frame(body, c, out var rotation, out var origin, out var scale);
            var centre = c.VolumeCentre(rotation, origin, scale, out var volume);
            total += volume;
            sum += centre * volume;
        }

        var com = total > 1e-12f ? sum / total : Vector3.Zero;
        if (Vector3.DistanceSquared(com, body.CenterOfMass) < 1e-12f) return;
        var position = body.SimulatedPosition;
        var turn = body.J.Orientation.ToNumerics();
        body.CenterOfMass = com;
        foreach (var c in body.Colliders)
        {
            RemoveShapes(c);
            AddShapes(body, c);
        }

        body.J.Position = body.ToBodyPosition(position, turn).ToJ();
    }

    private void AddShapes(PhysicsBody body, Collider collider)
    {
        Frame(body, collider, out var rotation, out var origin, out var scale);
        shapeScratch.Clear();
        try
        {
            collider.CreateShapes(shapeScratch, rotation, origin - body.CenterOfMass, scale);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Platform.Log.Exception(ex, $"Shape of {collider}");
            shapeScratch.Clear();
        }

        if (!ShapesAreSound(body, collider)) shapeScratch.Clear();
        foreach (var shape in shapeScratch)
        {
            body.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (!body.ShapesMoving) world.DynamicTree.DeactivateProxy(shape);
            shapeOwners[shape.ShapeId] = collider;
            collider.Shapes.Add(shape);
        }

        shapeScratch.Clear();
        if (body.Warmers != null && body.Rigidbody == null) AddWarmers(body, Math.Min(body.J.Shapes.Count, MeshPieceWarmers));
    }

    /// <summary>Whether every new shape of <paramref name="collider"/> reaches no farther than the simulation can reckon with.</summary>
    /// <remarks>A shape out there (a mesh from a spline point a hundred kilometres off or more) would stop the simulation; the collider is left without shapes, with one error line.</remarks>
    private bool ShapesAreSound(PhysicsBody body, Collider collider)
    {
        if (!IsSound(body.J.Position.ToNumerics()))
        {
            Platform.Log.Error($"Physics: {collider} on '{collider.GameObject.Path}' gets no shapes: its body's position is not a finite number in range.");
            return false;
        }

        foreach (var shape in shapeScratch)
        {
            for (var axis = 0; axis < 6; axis++)
            {
                var direction = axis switch
                {
                    0 => JVector.UnitX,
                    1 => -JVector.UnitX,
                    2 => JVector.UnitY,
                    3 => -JVector.UnitY,
                    4 => JVector.UnitZ,
                    _ => -JVector.UnitZ,
                };
                shape.SupportMap(direction, out var extreme);
                if (IsSound(extreme.ToNumerics())) continue;
                Platform.Log.Error($"Physics: {collider} on '{collider.GameObject.Path}' gets no shapes: they reach beyond the simulation's range ({extreme.ToNumerics()}).");
                return false;
            }
        }

        return true;
    }

    private void RemoveShapes(Collider collider, bool fromBody = true)
    {
        var body = collider.Body!;
        if (fromBody && !disposed && collider.Shapes.Count > 0) body.J.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in collider.Shapes) shapeOwners.Remove(shape.ShapeId);
        collider.Shapes.Clear();
    }
}
