/*
 * Builds a fixed physics scene, steps it headless for a given number of frames and returns a hash
 * of the final state of its moving bodies, so that separate runs can be compared by one string.
 * Run creates the world, Build fills it, and the three nested components drive the table, the lift
 * and the pusher zone while the host steps. Positions come from constants and loop indices and
 * movement from the world's clock, with no random input.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;

namespace PhysicsReplay;

/// <summary>A small level: balls down a ramp onto a turning table and a lift, a pusher zone and a pile of crates.</summary>
public static class ReplayScene
{
    /// <summary>
    /// At 60 frames a second this is 10 seconds of play.
    /// </summary>
    public const int DefaultFrames = 600;

    /// <summary>Runs the scene headless at 60 frames a second and hashes every body's final pose and velocity bit for bit.</summary>
    public static string Run(int frames)
    {
        // The world must exist before Build, whose game objects are created without being handed
        // one.
        using var world = new World();
        var host = new HeadlessHost(world);
        var bodies = Build();
        host.Step(frames);

        // The start value and the multiplier below are those of 64-bit FNV-1a, applied here to
        // whole 32-bit words instead of bytes.
        var hash = 14695981039346656037UL;
        foreach (var rb in bodies)
        {
            var p = rb.Position;
            var q = rb.Rotation;
            var v = rb.Velocity;
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z])
            {
                // The raw bits are hashed, so a difference in the last bit of one float, or 0
                // against -0, changes the result. The order of bodies and values counts too.
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
            }
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static List<Rigidbody> Build()
    {
        // Holds only the four balls and six crates. Table, lift and zone affect the hash through
        // the bodies they move.
        var bodies = new List<Rigidbody>();
        // The negative turn about Z, roughly 20 degrees, lowers the ramp's +X end, so the balls
        // roll towards the table.
        Solid("Ramp", new Vector3(-3, 1.5f, 0), new Vector3(6, 0.4f, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f));
        Solid("Floor", new Vector3(6, -0.2f, 0), new Vector3(12, 0.4f, 8), Quaternion.Identity);
        var table = Solid("Table", new Vector3(4, 0.1f, 0), new Vector3(3, 0.2f, 3), Quaternion.Identity);
        table.GameObject.AddComponent<Turner>();
        var lift = Solid("Lift", new Vector3(9, 0.1f, 1), new Vector3(2, 0.2f, 2), Quaternion.Identity);
        lift.GameObject.AddComponent<Lifter>();
        var zone = Solid("Pusher", new Vector3(7, 0.5f, -2), new Vector3(2, 1, 2), Quaternion.Identity);
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<Pusher>();

        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject($"Ball{i}");
            // The balls start in a slanting row along the ramp: x runs from -5.5 to -3.4 while y
            // falls from 3.2 to 2.45.
            go.Transform.Position = new Vector3(-5.5f + (i * 0.7f), 3.2f - (i * 0.25f), -1 + (i * 0.6f));
            go.AddComponent<SphereCollider>().Radius = 0.25f;
            var rb = go.AddComponent<Rigidbody>();
            rb.Drag = 0;
            rb.AngularDrag = 0;
            bodies.Add(rb);
        }

        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject($"Crate{i}");
            // Integer division makes three layers of two: crate 5 has i % 2 = 1 and i / 2 = 2, so
            // it sits at x 11.05, y 1.4. Each crate is turned 0.2 radians further than the one
            // before.
            go.Transform.SetPositionAndRotation(new Vector3(10.5f + (i % 2 * 0.55f), 0.3f + (i / 2 * 0.55f), -1.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.2f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 0.5f;
            bodies.Add(rb);
        }

        return bodies;
    }

    private static BoxCollider Solid(string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Turns its object about the vertical every frame.</summary>
    private sealed class Turner : Component
    {
        /// <summary>
        /// Scaling by the frame time keeps the speed at 40 a second whatever the frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, 40 * World.Require().Clock.DeltaTime, 0), Space.World);
    }

    /// <summary>Raises and lowers its object every physics step.</summary>
    private sealed class Lifter : Component
    {
        protected override void FixedUpdate()
        {
            var t = (float)World.Require().Clock.FixedTimeAsDouble;
            // The height swings between 0.1 and 1.6 and is 0.1 at time 0. X, z and the lowest
            // height repeat the lift's position in Build, so change them together or the lift
            // jumps.
            Transform.Position = new Vector3(9, 0.1f + (0.75f * (1 - MathF.Cos(t))), 1);
        }
    }

    /// <summary>Pushes whatever body stays in its volume sideways.</summary>
    private sealed class Pusher : Component, ITriggerStayHandler, ITriggerEnterHandler
    {
        /// <summary>
        /// One upward kick on entry, then a steady push while inside; a collider with no body
        /// attached is skipped.
        /// </summary>
        public void OnTriggerEnter(Collider other) => other.AttachedRigidbody?.AddForce(new Vector3(0, 2, 0), ForceMode.Impulse);

        public void OnTriggerStay(Collider other) => other.AttachedRigidbody?.AddForce(new Vector3(-6, 0, 3));
    }
}
