/*
 * Runs small scenes to check which contacts the physics reports, to whom, and where bodies end up.
 * A test usually adds a journal component to an object, steps the world and compares the logged
 * lines and collision data with values worked out by hand. Lines are compared as whole lists, so a
 * repeated or missing callback fails as surely as a wrong one. Nearly all the scenes are built
 * from the shared fixture's boxes and balls and stepped at 0.02 s, so 50 steps make one second.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_ball_landing_on_a_floor_reports_one_enter_with_point_normal_and_impact_speed_to_both_sides_then_exit()
    {
        using var t = new TestWorld(0.02f);
        var floor = Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var floorLog = floor.GameObject.AddComponent<HandlerJournal>();
        var ball = Ball(new Vector3(0.5f, 2, 0));
        var ballLog = ball.GameObject.AddComponent<HandlerJournal>();

        t.Step(60);
        Assert.Equal(["CollisionEnter:Floor"], ballLog.Lines);
        Assert.Equal(["CollisionEnter:Ball"], floorLog.Lines);
        var hit = ballLog.Collisions[0];
        Assert.Same(floor, hit.Collider);
        // A collision describes the other side. The floor has a collider but no body, so the ball
        // is given a null body here.
        Assert.Null(hit.Rigidbody);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(0.5f, hit.Point.X, 0.01f);
        Assert.Equal(0, hit.Point.Y, 0.02f);

        // Dropped from 1.75 m above contact: about 5.9 m/s downwards.
        Assert.Equal(-MathF.Sqrt(2 * 9.81f * 1.75f), hit.RelativeVelocity.Y, 0.25f);
        // The floor's view mirrors the ball's: the same contact with normal and relative velocity
        // negated, and this time with a body, the ball's.
        var seen = floorLog.Collisions[0];
        Assert.Same(ball, seen.Rigidbody);
        Assert.Equal(-Vector3.UnitY, seen.Normal);
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);

        // Moving the ball through its transform ends the contact without any bounce, and both
        // sides must hear the exit within two steps.
        ball.Transform.Position = new Vector3(0, 5, 0);
        t.Step(2);
        Assert.Equal(["CollisionEnter:Floor", "CollisionExit:Floor"], ballLog.Lines);
        Assert.Equal(["CollisionEnter:Ball", "CollisionExit:Ball"], floorLog.Lines);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_fast_ball_does_not_pass_through_a_thin_track(float speed)
    {
        // In one 0.02 s step the ball covers 0.6 m at 30 m/s and 1.2 m at 60 m/s, more than its
        // 0.5 m diameter, while the strip has no thickness. Testing only the positions at the end
        // of each step could miss the track altogether.
        using var t = new TestWorld(0.02f);
        new GameObject("Track").AddComponent<MeshCollider>().Mesh = Strip(20, 20, 10, 10);
        var ball = Ball(new Vector3(10, 3, 0));
        ball.Velocity = new Vector3(0, -speed, 0);
        var log = ball.GameObject.AddComponent<HandlerJournal>();

        t.Step(50);

        Assert.Equal(BallRadius, ball.Position.Y, 0.02f);
        // The reported speed is the one before the impact. The 5% margin takes in what gravity
        // adds on the way down, about 0.9 m/s in the 30 m/s case.
        Assert.Equal(-speed, log.Collisions[0].RelativeVelocity.Y, speed * 0.05f);
    }

    /// <summary>
    /// The first two rows both have a mean friction of 0.5, so from 5 m/s the crate slides 25 / (2
    /// × 0.5 × 9.81) = 2.55 m; the third has 1 and half that distance. The rows also rule out
    /// multiplying the two values, which would give 0 for the first row and 0.25 for the second.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 2.55f)]
    [InlineData(0.5f, 0.5f, 2.55f)]
    [InlineData(1f, 1f, 1.27f)]
    public void A_sliding_crate_meets_the_floor_with_the_mean_of_their_friction(float floorFriction, float crateFriction, float stopsAfter)
    {
        using var t = new TestWorld(0.02f);
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 4)).Friction = floorFriction;
        var crate = Box("Crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        crate.Friction = crateFriction;
        var rb = crate.GameObject.AddComponent<Rigidbody>();
        // The crate settles on the floor first, so that the slide starts from a steady contact.
        t.Step(10);
        rb.Velocity = new Vector3(5, 0, 0);

        // Three seconds is ample: even at a friction of 0.5 the crate stops after about one
        // second.
        t.Step(150);

        // v² / (2 μ g)
        Assert.Equal(stopsAfter, rb.Position.X, 0.2f);
    }

    [Fact]
    public void A_disabled_collider_has_no_contacts_and_its_partner_hears_the_exit()
    {
        using var t = new TestWorld(0.02f);
        var floor = Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var ball = Ball(new Vector3(0, BallRadius, 0));
        var ballLog = ball.GameObject.AddComponent<HandlerJournal>();
        t.Step(10);
        Assert.Equal(["CollisionEnter:Floor"], ballLog.Lines);

        // The ball has not moved away, so the exit comes from the disabling alone. In the 0.6 s
        // that follow it falls about 1.8 m, from 0.25 to well below -1.
        floor.Enabled = false;
        t.Step(30);
        Assert.Equal(["CollisionEnter:Floor", "CollisionExit:Floor"], ballLog.Lines);
        Assert.True(ball.Position.Y < -1, "fell through the disabled floor");
    }

    [Fact]
    public void Colliders_on_children_of_a_body_move_with_it_and_report_to_the_body_object_too()
    {
        using var t = new TestWorld(0.02f);
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0, 1, 0);
        var cartLog = cart.AddComponent<HandlerJournal>();
        var rb = cart.AddComponent<Rigidbody>();
        // Two wheels either side: the body's centre of mass is its origin.
        var boxes = new List<BoxCollider>();
        foreach (var x in new[] { -1f, 1f })
        {
            var wheel = new GameObject("Wheel", cart.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, 0, 0);
            // A turn about the vertical axis keeps the box's underside level, so the resting
            // height is still half the box, 0.25.
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            var box = wheel.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            boxes.Add(box);
        }

        t.Step(60);
        // The boxes sit on child objects, so the body they belong to is the one on their parent.
        Assert.All(boxes, b => Assert.Same(rb, b.AttachedRigidbody));
        Assert.Equal(0.25f, boxes[1].Transform.Position.Y, 0.02f);
        Assert.Equal(1, boxes[1].Transform.Position.X, 0.02f);

        // Each wheel's contact reaches the cart's object.
        Assert.Equal(["CollisionEnter:Floor", "CollisionEnter:Floor"], cartLog.Lines);
    }

    [Fact]
    public void A_body_whose_only_collider_is_off_centre_rests_on_it_and_spins_about_it()
    {
        using var t = new TestWorld(0.02f);
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0, 1, 0);
        var rb = cart.AddComponent<Rigidbody>();
        var block = new GameObject("Block", cart.Transform);
        block.Transform.LocalPosition = new Vector3(1, 0, 0);
        block.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);

        t.Step(60);
        // The block lands flat although the cart's origin hangs 1 m to its side with nothing under
        // it. If the body balanced about its origin, the cart would tip over.
        Assert.Equal(new Vector3(1, 0.25f, 0), block.Transform.Position, new ToleranceComparer(0.02f));
        Assert.Equal(new Vector3(0, 0.25f, 0), rb.Position, new ToleranceComparer(0.02f));

        // Spun afloat, it turns about the block's centre, carrying the object's origin round it.
        var floater = new GameObject("Floater");
        floater.Transform.Position = new Vector3(0, 5, 0);
        var spun = floater.AddComponent<Rigidbody>();
        // Without gravity and angular drag nothing disturbs the spin, so the end pose can be
        // worked out exactly.
        spun.UseGravity = false;
        spun.AngularDrag = 0;
        var part = new GameObject("Part", floater.Transform);
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        spun.AngularVelocity = new Vector3(0, MathF.PI, 0);
        // One second at π rad/s is half a turn. The block's centre stays at x = 1, and the origin
        // swings from x = 0 to the opposite side, x = 2.
        t.Step(50);
        Assert.Equal(new Vector3(1, 5, 0), part.Transform.Position, new ToleranceComparer(0.02f));
        Assert.Equal(new Vector3(2, 5, 0), spun.Position, new ToleranceComparer(0.05f));
    }

    [Fact]
    public void A_copy_of_a_live_ball_and_a_ball_made_from_a_template_are_bodies_of_their_own()
    {
        using var t = new TestWorld(0.02f);
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
        var ball = Ball(new Vector3(0, 1, 0));
        ball.GameObject.AddComponent<HandlerJournal>();
        t.Step(5);

        // After 0.1 s the ball has fallen only about 5 cm and touched nothing, so its journal is
        // still empty when copied. Original and copy must then each log exactly one landing; a
        // shared journal would show two.
        var copy = GameObject.Instantiate(ball.GameObject, new Vector3(3, 1, 0), Quaternion.Identity);
        var template = GameObject.CreateTemplate("Template");
        template.AddComponent<SphereCollider>().Radius = BallRadius;
        template.AddComponent<Rigidbody>();
        // Placed at x = -3, clear of the other two, so each ball falls on its own and its final
        // position shows that its own body was simulated.
        var made = GameObject.Instantiate(template, new Vector3(-3, 1, 0), Quaternion.Identity);
        t.Step(60);

        Assert.Equal(BallRadius, ball.Position.Y, 0.02f);
        Assert.Equal(new Vector3(3, BallRadius, 0), copy.GetComponent<Rigidbody>()!.Position, new ToleranceComparer(0.02f));
        Assert.Equal(new Vector3(-3, BallRadius, 0), made.GetComponent<Rigidbody>()!.Position, new ToleranceComparer(0.02f));
        Assert.Equal(["CollisionEnter:Floor"], copy.GetComponent<HandlerJournal>()!.Lines);
        Assert.Equal(["CollisionEnter:Floor"], ball.GetComponent<HandlerJournal>()!.Lines);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Two vectors within tolerance count as equal and so must share a hash code, which no hash
        /// of the coordinates would ensure. A constant does.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
