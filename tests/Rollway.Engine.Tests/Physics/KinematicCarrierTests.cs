/*
 * Checks that colliders moved through their transforms carry a ball resting on them. The moved
 * pieces have no body of their own: a mover component changes the transform, and the physics must
 * turn that into motion that pushes and drags the ball. Each test lets the ball settle for half a
 * second, sets the mover going, and compares the ball with the piece beneath it.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class KinematicCarrierTests
{
    [Fact]
    public void A_ball_on_a_lift_rising_two_units_in_two_seconds_stays_on_it_and_rises_with_it()
    {
        using var t = new TestWorld();
        var lift = Box("Lift", new Vector3(0, -0.25f, 0), new Vector3(2, 0.5f, 2));
        var mover = lift.GameObject.AddComponent<FixedMover>();
        var ball = Ball(new Vector3(0, BallRadius, 0));
        t.Step(30);

        mover.Velocity = new Vector3(0, 1, 0);
        var maxGap = 0f;
        for (var i = 0; i < 120; i++)
        {
            t.Step();
            // The gap is the ball's centre less the lift's centre, half the lift's thickness and
            // the ball's radius, so it is zero while they touch. Taking the largest value over all
            // steps catches a brief hop that the end position would hide.
            maxGap = Math.Max(maxGap, Math.Abs(ball.Position.Y - lift.Transform.Position.Y - 0.25f - BallRadius));
        }

        // 120 steps of 1/60 s at 1 unit per second raise the lift by 2, from -0.25 to 1.75.
        Assert.Equal(1.75f, lift.Transform.Position.Y, 0.02f);
        Assert.True(maxGap < 0.02f, $"ball left the lift by up to {maxGap}");
        // The ball must have the lift's speed as well as its height; being pushed out of the lift
        // anew at each step would not ensure that.
        Assert.Equal(1f, ball.Velocity.Y, 0.05f);
        Assert.Equal(0, ball.Position.X, 0.01f);
    }

    [Fact]
    public void A_ball_on_a_slowly_turning_table_is_carried_round_and_stays_on()
    {
        using var t = new TestWorld();
        var table = Box("Table", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var mover = table.GameObject.AddComponent<Mover>();
        var ball = Ball(new Vector3(1, BallRadius, 0));
        t.Step(30);

        // A rolling ball on a turning table circles at 2/7 of its rate; a teleported table would leave it where it is.
        mover.Spin = 1;
        // Sums the path step by step, because a circling ball may end close to where it began. At
        // 2/7 rad/s and 1 m from the axis, five seconds give about 1.4 m.
        var travelled = 0f;
        var last = ball.Position;
        for (var i = 0; i < 300; i++)
        {
            t.Step();
            travelled += Vector3.Distance(last, ball.Position);
            last = ball.Position;
            Assert.Equal(BallRadius, ball.Position.Y, 0.02f);
        }

        Assert.True(travelled > 0.8f, $"carried {travelled} m");
        Assert.InRange(new Vector2(ball.Position.X, ball.Position.Z).Length(), 0.2f, 1.5f);
    }

    [Fact]
    public void A_ball_on_a_plank_tilting_slowly_about_its_long_axis_stays_on_and_turns_with_it()
    {
        using var t = new TestWorld();

        // A trough: a plank with a wall along one side, tilting towards the wall.
        var root = new GameObject("Trough");
        var plank = new GameObject("Plank", root.Transform).AddComponent<BoxCollider>();
        plank.Size = new Vector3(4, 0.2f, 1);
        // Puts the plank's top at the root's y = 0, so the trough turns about a line in the
        // surface the ball rests on.
        plank.Center = new Vector3(0, -0.1f, 0);
        var wall = new GameObject("Wall", root.Transform).AddComponent<BoxCollider>();
        wall.Size = new Vector3(4, 0.6f, 0.1f);
        wall.Center = new Vector3(0, 0.3f, -0.55f);
        var mover = root.AddComponent<Mover>();
        // The wall's inner face is at z = -0.5, so a ball of radius 0.25 at z = -0.25 touches both
        // the plank and the wall.
        var ball = Ball(new Vector3(0, BallRadius, -0.25f));
        t.Step(30);

        // Up to 30° in 3 s, turning about the plank's long axis.
        mover.Axis = Vector3.UnitX;
        // This is 10° per second. The negative sign lowers the side at negative z, where the wall
        // is, so the ball leans on the wall.
        mover.Spin = -MathF.PI / 18;
        t.Host.RunFor(3);
        mover.Spin = 0;
        t.Step(30);

        // Seen from the trough, the ball should be where it started, however far the trough has
        // tilted.
        var local = root.Transform.InverseTransformPoint(ball.Position);
        var up = Vector3.Transform(Vector3.UnitY, root.Transform.Rotation);
        Assert.Equal(30, MathF.Acos(up.Y) * EulerMath.Rad2Deg, 1f);
        Assert.Equal(BallRadius, local.Y, 0.02f);
        Assert.Equal(-0.25f, local.Z, 0.02f);
        Assert.Equal(0, local.X, 0.05f);
    }

    /// <summary>Moves its object every physics step.</summary>
    private sealed class FixedMover : Component
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Moves once per physics step, in time with the simulation, unlike the mover below, which
        /// works per frame.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position += Velocity * World.Require().Clock.DeltaTime;
    }

    /// <summary>Moves and turns its object every frame, as level devices do.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity { get; set; }
        public float Spin { get; set; }
        public Vector3 Axis { get; set; } = Vector3.UnitY;

        protected override void Update()
        {
            var dt = World.Require().Clock.DeltaTime;
            Transform.Position += Velocity * dt;
            // The new turn is multiplied on the left, so it is applied after the present rotation
            // and its axis is a world axis. Repeated turns about one axis simply add up.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Axis, Spin * dt) * Transform.Rotation;
        }
    }
}
