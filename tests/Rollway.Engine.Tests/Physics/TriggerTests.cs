/*
 * Checks which enter, stay and exit messages a trigger volume and a ball receive, and in what
 * order. Each test puts a HandlerJournal on one or both sides, steps the world and compares the
 * journal's lines, which read as the event, a colon and the other object's name. The journals also
 * log stays unless LogStays is turned off, so tests that compare whole lists turn it off before
 * the first step. RestingBall and TriggerBox set up the usual overlap, and FlyingBall makes a pass
 * through the volume.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_ball_passing_through_a_trigger_gives_one_enter_stays_and_one_exit_on_both_sides()
    {
        using var t = new TestWorld(0.02f);
        var (ball, ballLog) = FlyingBall(new Vector3(-2, 1, 0), 5);
        var trigger = TriggerBox("Pad", new Vector3(0, 1, 0));
        var padLog = trigger.GameObject.AddComponent<HandlerJournal>();

        // Fifty frames are 1 s, which carries the ball from x = -2 to x = 3, well clear of the box
        // on the far side.
        t.Step(50);

        Assert.Equal("TriggerEnter:Pad", ballLog.Lines[0]);
        Assert.Equal(1, ballLog.Lines.Count(l => l == "TriggerEnter:Pad"));
        Assert.Equal(1, ballLog.Lines.Count(l => l == "TriggerExit:Pad"));
        var stays = ballLog.Lines.Count(l => l == "TriggerStay:Pad");

        // 1 m of box and 0.5 m of ball at 5 m/s: 0.3 s, 15 steps, the first of them an enter.
        Assert.InRange(stays, 13, 15);
        Assert.Equal("TriggerExit:Pad", ballLog.Lines[^1]);
        // The pad must log the same events in the same order, with the ball's name in place of its
        // own.
        Assert.Equal(ballLog.Lines.Select(l => l.Replace(":Pad", ":Ball", StringComparison.Ordinal)), padLog.Lines);
        Assert.Empty(ball.GameObject.GetComponents<HandlerJournal>().SelectMany(j => j.Collisions));
    }

    [Fact]
    public void Disabling_a_trigger_mid_contact_reports_the_exit_to_the_ball_and_enabling_it_enters_again()
    {
        using var t = new TestWorld(0.02f);
        var (_, ballLog) = RestingBall();
        var trigger = TriggerBox("Pad", new Vector3(0, 0.5f, 0));
        var padLog = trigger.GameObject.AddComponent<HandlerJournal>();
        padLog.LogStays = ballLog.LogStays = false;
        t.Step(5);
        Assert.Equal(["TriggerEnter:Pad"], ballLog.Lines);

        trigger.Enabled = false;
        t.Step(5);
        // The exit reaches the ball although the trigger was switched off from outside and nothing
        // moved.
        Assert.Equal(["TriggerEnter:Pad", "TriggerExit:Pad"], ballLog.Lines);
        // The disabled side hears nothing of the exit; its journal still holds the first enter
        // alone.
        Assert.Equal(["TriggerEnter:Ball"], padLog.Lines);

        trigger.Enabled = true;
        // A single step is enough for the overlap to be found again.
        t.Step();
        Assert.Equal(["TriggerEnter:Pad", "TriggerExit:Pad", "TriggerEnter:Pad"], ballLog.Lines);
    }

    [Fact]
    public void A_trigger_moved_or_resized_while_disabled_is_where_and_as_big_as_it_is_now_when_enabled()
    {
        using var t = new TestWorld(0.02f);
        var (_, ballLog) = RestingBall();
        ballLog.LogStays = false;
        var trigger = TriggerBox("Pad", new Vector3(3, 0.5f, 0));
        t.Step(5);
        trigger.Enabled = false;
        t.Step(2);

        // Moved while disabled, from 3 m away onto the ball; the enter below shows that enabling
        // uses the new position and not the one it was disabled at.
        trigger.Transform.Position = new Vector3(0, 0.5f, 0);
        trigger.Enabled = true;
        t.Step(2);
        Assert.Equal(["TriggerEnter:Pad"], ballLog.Lines);

        trigger.Enabled = false;
        // Shifts the box within its object, so it now spans x = 4.5 to 5.5 although the transform
        // stays on the ball. The exit comes from the disabling, and enabling again must add no
        // enter.
        trigger.Center = new Vector3(5, 0, 0);
        t.Step(2);
        trigger.Enabled = true;
        t.Step(5);
        Assert.Equal(["TriggerEnter:Pad", "TriggerExit:Pad"], ballLog.Lines);

        // The trigger is disabled and out of contact before it is destroyed, so the ball must not
        // get a second exit.
        trigger.Enabled = false;
        GameObject.Destroy(trigger.GameObject);
        t.Step(2);
        Assert.Equal(["TriggerEnter:Pad", "TriggerExit:Pad"], ballLog.Lines);
    }

    [Fact]
    public void Destroying_a_trigger_mid_contact_reports_the_exit_to_the_ball_and_nothing_to_the_destroyed_object()
    {
        using var t = new TestWorld(0.02f);
        var (ball, ballLog) = RestingBall();
        ballLog.LogStays = false;
        var trigger = TriggerBox("Coin", new Vector3(0, 0.5f, 0));
        var coinLog = trigger.GameObject.AddComponent<HandlerJournal>();
        t.Step(5);

        GameObject.Destroy(trigger.GameObject);
        // Counted right after Destroy. This journal still logs stays, so an equal count later
        // shows that neither a stay nor an exit reached the destroyed object.
        var before = coinLog.Lines.Count;
        t.Step(5);
        Assert.Equal(["TriggerEnter:Coin", "TriggerExit:Coin"], ballLog.Lines);
        Assert.Equal(before, coinLog.Lines.Count);
        Assert.DoesNotContain(coinLog.Lines, l => l.StartsWith("TriggerExit", StringComparison.Ordinal));

        // The ball's side going away works the same way round.
        var other = TriggerBox("Other", new Vector3(0, 0.5f, 0));
        var otherLog = other.GameObject.AddComponent<HandlerJournal>();
        otherLog.LogStays = false;
        t.Step(2);
        // Deactivating the ball stands in for the trigger's removal: the side that remains gets
        // the exit.
        ball.GameObject.SetActive(false);
        t.Step(2);
        Assert.Equal(["TriggerEnter:Ball", "TriggerExit:Ball"], otherLog.Lines);
    }

    [Fact]
    public void A_trigger_meets_a_kinematic_body_but_not_a_collider_without_a_body()
    {
        using var t = new TestWorld(0.02f);
        var (ball, ballLog) = RestingBall();
        ballLog.LogStays = false;
        ball.IsKinematic = true;
        var trigger = TriggerBox("Pad", new Vector3(0, 0.5f, 0));
        var padLog = trigger.GameObject.AddComponent<HandlerJournal>();
        padLog.LogStays = false;
        // The floor's top touches the pad's underside at y = 0, so an event between two colliders
        // without a body would show up in this journal.
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4)).GameObject.AddComponent<HandlerJournal>();

        // A trigger lying in a track piece: neither has a body, so neither hears of the other.
        var inTrack = TriggerBox("InTrack", new Vector3(1.5f, 0, 0));
        var inTrackLog = inTrack.GameObject.AddComponent<HandlerJournal>();
        t.Step(5);
        Assert.Empty(inTrackLog.Lines);

        Assert.Equal(["TriggerEnter:Pad"], ballLog.Lines);
        Assert.Equal(["TriggerEnter:Ball"], padLog.Lines);
        var floorLog = World.Current!.Find("Floor")!.GetComponent<HandlerJournal>()!;
        Assert.Empty(floorLog.Lines);

        // Carried out of the volume while kinematic.
        ball.MovePosition(new Vector3(3, 0.5f, 0));
        t.Step(3);
        Assert.Equal(["TriggerEnter:Pad", "TriggerExit:Pad"], ballLog.Lines);
        Assert.Equal(new Vector3(3, 0.5f, 0), ball.Transform.Position);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_still_run()
    {
        using var t = new TestWorld(0.02f);
        var (ball, ballLog) = RestingBall();
        ballLog.LogStays = false;
        // Added between the two journals, so the ball has one handler registered before the
        // throwing one and one after it.
        ball.GameObject.AddComponent<Thrower>();
        var late = ball.GameObject.AddComponent<HandlerJournal>();
        TriggerBox("Pad", new Vector3(0, 0.5f, 0));
        t.Step(3);

        Assert.Equal(["TriggerEnter:Pad"], ballLog.Lines);
        // Stays are still logged by this journal, so the test looks for the enter line instead of
        // comparing the whole list.
        Assert.Contains("TriggerEnter:Pad", late.Lines);
        // One log entry must name both the callback and the component that threw, so that the
        // culprit can be found from the log.
        Assert.Contains(t.LogLines.Lines, l => l.Message.Contains("OnTriggerEnter", StringComparison.Ordinal) && l.Message.Contains("Thrower", StringComparison.Ordinal));
    }

    /// <summary>
    /// A unit cube centred on the position. IsTrigger is set before the caller steps the world, so
    /// the box is not solid in any step.
    /// </summary>
    private static BoxCollider TriggerBox(string name, Vector3 position)
    {
        var box = Box(name, position, Vector3.One);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Without gravity the ball keeps its height and speed, so the time it spends in a volume can
    /// be worked out from distance over speed.
    /// </summary>
    private static (Rigidbody, HandlerJournal) FlyingBall(Vector3 position, float speed)
    {
        var ball = Ball(position);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(speed, 0, 0);
        return (ball, ball.GameObject.AddComponent<HandlerJournal>());
    }

    /// <summary>
    /// Hovers at (0, 0.5, 0) with gravity off, so it stays inside a trigger placed there without
    /// needing a floor.
    /// </summary>
    private static (Rigidbody, HandlerJournal) RestingBall()
    {
        var ball = Ball(new Vector3(0, 0.5f, 0));
        ball.UseGravity = false;
        return (ball, ball.GameObject.AddComponent<HandlerJournal>());
    }

    private sealed class Thrower : Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
