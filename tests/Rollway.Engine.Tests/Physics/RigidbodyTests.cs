/*
 * Checks how a rigid body moves under gravity, forces, kinematic switching and removal, by
 * stepping a TestWorld and comparing poses and velocities with values worked out by hand. A test
 * creates its TestWorld first, then its ball through the imported fixture helpers, and then calls
 * Step, which counts frames. The physics step is 0.02 s, so a 0.02 s frame matches one step while
 * 0.03 s frames run one or two. FixedStepSpy samples poses from inside the fixed step, which a
 * test body cannot reach itself.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_body_falls_with_world_gravity_and_one_without_gravity_stays()
    {
        using var t = new TestWorld(0.02f);
        Assert.Equal(new Vector3(0, -9.81f, 0), Rollway.Engine.Physics.Physics.Gravity);
        var falling = Ball(new Vector3(0, 10, 0));
        var floating = Ball(new Vector3(5, 10, 0));
        floating.UseGravity = false;

        // Five frames first, so that the measured second starts from a body already in motion.
        t.Step(5);
        var v0 = falling.Velocity.Y;
        var y0 = falling.Position.Y;
        t.Step(50);

        // One second of semi-implicit Euler steps: v grows by g exactly, the drop is v0 t + g t² / 2 and a step's worth more.
        Assert.Equal(-9.81f, falling.Velocity.Y - v0, 0.01f);
        // v0 is negative, so adding v0 × 1 s takes out the drop owed to the starting speed. Fifty
        // steps leave 9.81 × 0.02² × (1 + … + 50) = 5.003 m.
        Assert.InRange(y0 - falling.Position.Y + v0, 4.90f, 5.11f);
        Assert.Equal(new Vector3(5, 10, 0), floating.Position);
    }

    [Fact]
    public void Forces_impulses_and_velocity_changes_act_on_the_next_step_by_mass()
    {
        using var t = new TestWorld(0.02f);
        var rb = Ball(new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Mass = 2;

        // The impulse is divided by mass, 10 / 2 = 5 m/s, while the velocity change ignores mass.
        // Both wait for the step, so Velocity still reads zero in between.
        rb.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        rb.AddForce(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        t.Step();
        Assert.Equal(new Vector3(5, 1, 0), rb.Velocity);

        // A continuous force of 100 for one step of 0.02 s on 2 kg adds 1 m/s.
        rb.AddForce(new Vector3(0, 0, 100));
        // Acceleration ignores mass: 50 × 0.02 s = 1 m/s more, which makes 2 m/s with the force.
        rb.AddForce(new Vector3(0, 0, 50), ForceMode.Acceleration);
        t.Step();
        Assert.Equal(2f, rb.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void Switching_to_kinematic_freezes_the_ball_where_it_is_and_back_lets_it_fall()
    {
        using var t = new TestWorld();
        var rb = Ball(new Vector3(0, 10, 0));
        rb.Velocity = new Vector3(3, 0, 0);
        t.Step(20);

        rb.IsKinematic = true;
        var frozen = rb.Transform.Position;
        t.Step(30);
        Assert.Equal(frozen, rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        t.Step(30);
        Assert.True(rb.Transform.Position.Y < frozen.Y - 1, "falls again once dynamic");
        // The 3 m/s sideways speed was dropped by the switch, so the ball falls straight down from
        // where it froze.
        Assert.Equal(frozen.X, rb.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_dynamic_body_is_drawn_between_its_last_two_steps_and_fixed_steps_see_the_simulated_pose()
    {
        using var t = new TestWorld(0.03f);
        var rb = Ball(Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        var seen = new List<(float Transform, float Body)>();
        rb.GameObject.AddComponent<FixedStepSpy>().Seen = seen;

        t.Step(10);

        // 0.3 s: ten frames of 0.03 s, fifteen steps; the drawn pose trails the last step by up to one step.
        Assert.Equal(15 * 0.02f, rb.Position.X, 1e-4f);
        // 0.0201 is one step's travel, 1 m/s × 0.02 s, plus a little room for rounding.
        Assert.InRange(rb.Transform.Position.X, rb.Position.X - 0.0201f, rb.Position.X);
        Assert.All(seen, s => Assert.Equal(s.Body, s.Transform));
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_collider_following_the_transform_and_adding_one_makes_it_fall()
    {
        using var t = new TestWorld(0.02f);
        var rb = Ball(new Vector3(0, 5, 0));
        var sphere = rb.GetComponent<SphereCollider>()!;
        t.Step(10);
        GameObject.Destroy(rb);
        t.Step();
        Assert.Null(sphere.AttachedRigidbody);
        var held = rb.Transform.Position;
        t.Step(20);
        Assert.Equal(held, sphere.Transform.Position);
        Assert.True(Rollway.Engine.Physics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(sphere, hit.Collider);

        var again = sphere.GameObject.AddComponent<Rigidbody>();
        // The collider is linked as soon as the body is added, with no step in between.
        Assert.Same(again, sphere.AttachedRigidbody);
        // Twenty steps are 0.4 s, a fall of about 0.8 m, so the 0.5 m limit leaves room for a
        // drawn pose that trails the body.
        t.Step(20);
        Assert.True(sphere.Transform.Position.Y < held.Y - 0.5f, "falls with its new body");
    }

    /// <summary>
    /// The test swaps in its own list before the first frame and reads the samples from it after
    /// the run.
    /// </summary>
    private sealed class FixedStepSpy : Component
    {
        public List<(float, float)> Seen { get; set; } = [];

        protected override void FixedUpdate() => Seen.Add((Transform.Position.X, GetComponent<Rigidbody>()!.Position.X));
    }
}
