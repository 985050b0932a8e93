using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rollway.Engine.Core;
using JWorld = Jitter2.World;

namespace Rollway.Engine.Physics;

/// <summary>Times a level-sized scene through this physics layer against the bare library stepping the same bodies.</summary>
/// <remarks>
/// The scene: one rolling ball, 300 static boxes (a floor of tiles and the walls round it) and 20 boxes
/// moving on circles through the ball's space, with the same solver settings in both (deterministic, one
/// thread, no sleeping). The two worlds step in turns, so both see the same load on the machine, and both
/// warm up first, so the timings leave out compilation.
/// </remarks>
public static class PhysicsBenchmark
{
    private const float Dt = 0.02f;
    private const int Movers = 20;
    private const float BallRadius = 0.25f;
    private const float Friction = 0.6f;

    /// <summary>Median microseconds per step of each world, and managed bytes allocated per step by each.</summary>
    public readonly record struct Result(double OursMicroseconds, double RawMicroseconds, double AllocatedBytesPerStep, double RawAllocatedBytesPerStep)
    {
        public double Ratio => OursMicroseconds / RawMicroseconds;
    }

    public static Result Run(int warmupSteps = 500, int steps = 3000)
    {
        var previous = Core.World.Current;
        try
        {
            using var ours = new OursScene();
            using var raw = new RawScene();
            var oursTimes = new double[steps];
            var rawTimes = new double[steps];
            long allocated = 0;
            long rawAllocated = 0;
            for (var s = 0; s < warmupSteps + steps; s++)
            {
                var timed = s >= warmupSteps;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var oursTime = ours.Step(s + 1);
                if (timed) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                before = GC.GetAllocatedBytesForCurrentThread();
                var rawTime = raw.Step(s + 1);
                if (timed) rawAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (!timed) continue;
                oursTimes[s - warmupSteps] = oursTime;
                rawTimes[s - warmupSteps] = rawTime;
            }

            return new Result(Median(oursTimes), Median(rawTimes), (double)allocated / steps, (double)rawAllocated / steps);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static Vector3 BallStart => new(0.3f, BallRadius + 0.01f, 0.7f);

    private static Vector3 BallVelocity => new(4, 0, 3);

    /// <summary>A 16 × 16 floor of tiles and 44 wall blocks round it.</summary>
    private static IEnumerable<(Vector3 Position, Vector3 Size, float Bounciness)> StaticBoxes()
    {
        for (var x = 0; x < 16; x++)
        {
            for (var z = 0; z < 16; z++) yield return (new Vector3(x - 7.5f, -0.1f, z - 7.5f), new Vector3(1, 0.2f, 1), 0);
        }

        for (var i = 0; i < 11; i++)
        {
            var along = (i * 1.6f) - 8f;
            yield return (new Vector3(along, 0.5f, -8.5f), new Vector3(1.6f, 1, 1), 1);
            yield return (new Vector3(along, 0.5f, 8.5f), new Vector3(1.6f, 1, 1), 1);
            yield return (new Vector3(-8.5f, 0.5f, along), new Vector3(1, 1, 1.6f), 1);
            yield return (new Vector3(8.5f, 0.5f, along), new Vector3(1, 1, 1.6f), 1);
        }
    }

    /// <summary>Where mover <paramref name="i"/> is at step <paramref name="step"/>: circling, turning, bobbing.</summary>
    private static void MoverPose(int i, int step, out Vector3 position, out Quaternion rotation)
    {
        var t = step * Dt;
        var phase = i * 0.7f;
        var radius = 2 + (i % 5);
        var angle = (0.3f * t) + phase;
        position = new Vector3(radius * MathF.Cos(angle), 0.6f + (0.3f * MathF.Sin(t + phase)), radius * MathF.Sin(angle));
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        var mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    /// <summary>The scene as the game builds it: objects with colliders, a rigid body, transforms moved by code.</summary>
    private sealed class OursScene : IDisposable
    {
        private readonly Core.World world = new();
        private readonly Transform[] movers = new Transform[Movers];

        public OursScene()
        {
            world.Clock.FixedDeltaTime = Dt;
            foreach (var (position, size, bounciness) in StaticBoxes())
            {
                var go = new GameObject("Static");
                go.Transform.Position = position;
                var box = go.AddComponent<BoxCollider>();
                box.Size = size;
                box.Friction = Friction;
                box.Bounciness = bounciness;
            }

            for (var i = 0; i < Movers; i++)
            {
                var go = new GameObject("Mover");
                MoverPose(i, 0, out var p, out var q);
                go.Transform.SetPositionAndRotation(p, q);
                go.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
                movers[i] = go.Transform;
            }

            var ball = new GameObject("Ball");
            ball.Transform.Position = BallStart;
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.Radius = BallRadius;
            sphere.Friction = Friction;
            sphere.Bounciness = 0.9f;
            var rb = ball.AddComponent<Rigidbody>();
            rb.Drag = 0;
            rb.AngularDrag = 0;
            rb.Velocity = BallVelocity;
        }

        /// <summary>Moves the movers (as level code does, untimed), then times one frame holding one physics step.</summary>
        public double Step(int step)
        {
            world.MakeCurrent();
            for (var i = 0; i < Movers; i++)
            {
                MoverPose(i, step, out var p, out var q);
                movers[i].SetPositionAndRotation(p, q);
            }

            var start = Stopwatch.GetTimestamp();
            world.Step(Dt);
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>The same bodies straight in the library, movers driven by velocity as the notes prescribe.</summary>
    private sealed class RawScene : IDisposable
    {
        private readonly JWorld world = new() { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        private readonly RigidBody[] movers = new RigidBody[Movers];

        public RawScene()
        {
            foreach (var (position, size, bounciness) in StaticBoxes())
            {
                var body = world.CreateRigidBody();
                body.Position = position.ToJ();
                body.MotionType = MotionType.Static;
                body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
                body.Friction = Friction;
                body.Restitution = bounciness;
            }

            for (var i = 0; i < Movers; i++)
            {
                var body = world.CreateRigidBody();
                MoverPose(i, 0, out var p, out var q);
                body.Position = p.ToJ();
                body.Orientation = q.ToJ();
                body.MotionType = MotionType.Kinematic;
                body.AddShape(new BoxShape(1, 0.5f, 1), MassInertiaUpdateMode.Preserve);
                body.Friction = Friction;
                movers[i] = body;
            }

            var ball = world.CreateRigidBody();
            ball.Position = BallStart.ToJ();
            ball.AddShape(new SphereShape(BallRadius), MassInertiaUpdateMode.Preserve);
            ball.SetMassInertia(1);
            ball.Damping = (0, 0);
            ball.Friction = Friction;
            ball.Restitution = 0.9f;
            ball.EnableCcd = true;
            ball.Velocity = BallVelocity.ToJ();
        }

        /// <summary>Times setting the movers' velocities and one step.</summary>
        public double Step(int step)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Movers; i++)
            {
                MoverPose(i, step, out var p, out var q);
                var body = movers[i];
                body.Velocity = ((p - body.Position.ToNumerics()) / Dt).ToJ();
                body.AngularVelocity = JitterMath.AngularVelocity(body.Orientation.ToNumerics(), q, Dt).ToJ();
            }

            world.Step(Dt, false);
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        public void Dispose() => world.Dispose();
    }
}
