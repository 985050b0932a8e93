/*
 * Checks an object that takes its pose from one or more source transforms, with and without a body
 * of its own. The constraint acts during a step, so each test moves the sources, steps, and only
 * then reads the follower. The first test plays a full catch, carry and drop of a ball; the second
 * checks the weighted blend, the locked offset and switching off.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class ParentConstraintTests
{
    [Fact]
    public void A_constrained_kinematic_ball_follows_a_moving_magnet_then_falls_when_released()
    {
        using var t = new TestWorld(0.02f);
        var magnet = new GameObject("Magnet");
        magnet.Transform.Position = new Vector3(0, 3, 0);
        var ball = Ball(new Vector3(2, 0.5f, 0));
        var constraint = ball.GameObject.AddComponent<ParentConstraint>();
        t.Step(5);

        // The catch: kinematic, one source of weight 1, active.
        ball.IsKinematic = true;
        constraint.AddSource(new ConstraintSource(magnet.Transform, 1));
        constraint.ConstraintActive = true;
        for (var i = 0; i < 50; i++)
        {
            magnet.Transform.Position += new Vector3(0.04f, 0, 0);
            t.Step();
            // The transform must match exactly, while the body's own position, which the physics
            // keeps, may differ by rounding.
            Assert.Equal(magnet.Transform.Position, ball.Transform.Position);
            Assert.True(Vector3.Distance(magnet.Transform.Position, ball.Position) < 1e-4f, "the body is where the magnet is");
        }

        // The drop.
        constraint.ConstraintActive = false;
        ball.IsKinematic = false;
        constraint.RemoveSource(0);
        Assert.Equal(0, constraint.SourceCount);
        // Half a second of free fall is about 1.2 m, which takes the ball from y = 3 to below 2.
        t.Step(25);
        Assert.True(ball.Position.Y < 2, "falls once released");
        // The magnet stops at x = 2 after 50 moves of 0.04. The ball then falls straight down, so
        // none of the speed of the carrying is left in it.
        Assert.Equal(2, ball.Position.X, 1e-3f);
    }

    [Fact]
    public void Weighted_sources_and_a_locked_offset_set_the_followed_pose()
    {
        using var t = new TestWorld(0.02f);
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(4, 0, 0);
        b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var follower = new GameObject("Follower");
        var constraint = follower.AddComponent<ParentConstraint>();
        constraint.AddSource(a.Transform, 1);
        constraint.AddSource(b.Transform, 3);
        constraint.ConstraintActive = true;
        t.Step();

        // Weights count relative to their sum: (0 × 1 + 4 × 3) / 4 = 3.
        Assert.Equal(new Vector3(3, 0, 0), follower.Transform.Position);
        var yaw = follower.Transform.EulerAngles.Y;
        // Three quarters of the 90° turn is 67.5°, the middle of the accepted range.
        Assert.InRange(yaw, 60, 75);

        // Locked one unit above the blend, the follower keeps that offset as the sources move.
        follower.Transform.Position = new Vector3(3, 1, 0);
        constraint.Lock();
        // With a quarter of the total weight, a move of 4 shifts the blend by 1, which is the z
        // expected below. The height of 1 comes from the locked offset.
        a.Transform.Position += new Vector3(0, 0, 4);
        t.Step();
        Assert.Equal(3, follower.Transform.Position.X, 1e-4f);
        Assert.Equal(1, follower.Transform.Position.Y, 1e-4f);
        Assert.Equal(1, follower.Transform.Position.Z, 1e-4f);

        constraint.ConstraintActive = false;
        // If the constraint were still active, the blend would return to z = 0, so an unchanged z
        // of 1 shows that the pose is left alone.
        a.Transform.Position = new Vector3(-10, 0, 0);
        t.Step();
        Assert.Equal(1, follower.Transform.Position.Z, 1e-4f);
    }
}
