/*
 * Checks that stepping the physics world allocates no managed memory once play has settled. Each
 * test builds a scene, steps it for a while so that first-time work falls outside the measurement,
 * reads the thread's running total of allocated bytes, steps on, and reads it again; the two
 * readings must match. Each test also checks that the scene really did what it was built for,
 * since a scene where nothing touches could pass with zero bytes. The small components at the end
 * count trigger callbacks or move a piece without allocating themselves.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

[Collection(AllocationMeasurement.Name)]
public class AllocationTests
{
    [Fact]
    public void Steady_play_with_contacts_trigger_stays_a_moving_piece_and_a_constraint_allocates_nothing()
    {
        using var t = new TestWorld(1f / 60f);
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
        var pad = Box("Pad", new Vector3(0, 0.5f, 0), Vector3.One);
        pad.IsTrigger = true;
        pad.GameObject.AddComponent<StayCounter>();
        // The ball rests on the floor inside the pad, which spans y = 0 to 1, so floor contact and
        // trigger stay go on together.
        var ball = Ball(new Vector3(0, BallRadius, 0));
        ball.GameObject.AddComponent<StayCounter>();
        var piece = Box("Piece", new Vector3(3, 0.5f, 0), Vector3.One);
        piece.GameObject.AddComponent<Bobber>();
        var follower = new GameObject("Follower");
        var constraint = follower.AddComponent<ParentConstraint>();
        constraint.AddSource(piece.Transform, 1);
        constraint.ConstraintActive = true;
        t.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(300);
        // Both readings must come from the same thread, and the second one before the assertions,
        // whose message strings would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ball.GetComponent<StayCounter>()!.Stays > 200, "the ball stays in the pad");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_ball_rolling_onto_pieces_it_has_never_touched_allocates_nothing()
    {
        using var t = new TestWorld(1f / 60f);
        // The pieces lie end to end from x = -0.5 to 39.5. At 4 m/s the ball has covered about 4 m
        // after the warm-up and about 24 m at the end, so it meets some 20 new pieces while
        // measured and never reaches the end.
        for (var i = 0; i < 40; i++) Box($"Piece {i}", new Vector3(i, -0.25f, 0), new Vector3(1, 0.5f, 2));
        var ball = Ball(new Vector3(0, BallRadius, 0));
        Roll(ball, 4f);
        t.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ball.Transform.Position.X > 20, $"the ball rolled on to x = {ball.Transform.Position.X:F1}");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Toggling_a_trigger_off_and_on_in_play_allocates_nothing_and_still_reports_exit_and_enter()
    {
        using var t = new TestWorld(1f / 60f);
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
        var pad = Box("Pad", new Vector3(0, 0.5f, 0), Vector3.One);
        pad.IsTrigger = true;
        var ball = Ball(new Vector3(0, BallRadius, 0));
        var counter = ball.GameObject.AddComponent<EnterExitCounter>();
        t.Step(60);

        // The first toggle sizes what is kept for the next ones.
        pad.Enabled = false;
        t.Step(5);
        pad.Enabled = true;
        t.Step(5);
        // These counts are the baseline, so that only the three measured toggles enter the final
        // comparison.
        var (enters, exits) = (counter.Enters, counter.Exits);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            pad.Enabled = false;
            t.Step(5);
            pad.Enabled = true;
            t.Step(5);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((enters + 3, exits + 3), (counter.Enters, counter.Exits));
        Assert.Equal(0, allocated);
    }

    private sealed class EnterExitCounter : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public int Enters { get; private set; }
        public int Exits { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other) => Exits++;
    }

    private sealed class StayCounter : Component, ITriggerStayHandler
    {
        public int Stays { get; private set; }

        public void OnTriggerStay(Collider other) => Stays++;
    }

    private sealed class Bobber : Component
    {
        /// <summary>
        /// Sets the pose from the clock instead of adding to it, so the piece stays between y = 0.2
        /// and 0.8 however long the test runs.
        /// </summary>
        protected override void Update()
        {
            var time = World.Require().Clock.Time;
            Transform.SetPositionAndRotation(new Vector3(3, 0.5f + (0.3f * MathF.Sin(time)), 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, time));
        }
    }
}
