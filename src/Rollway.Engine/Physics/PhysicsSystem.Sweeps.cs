using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Balls swept at once in the warming step: the number of continuous-collision bodies and contacts play may have together.</summary>
    private const int SweepWarmers = 16;

    /// <summary>Boxes in each warming sweep's row: more than a ball's sweep meets among a swept track's triangles in one step.</summary>
    private const int SweepHits = 32;

    private const float SweepSpacing = 0.1f;

    /// <summary>Far below anything in a level, each row ten metres below the last.</summary>
    private static readonly JVector SweepPlace = new(0, -10000, 0);

    private readonly List<RigidBody> sweepBodies = [];
    private readonly object sweepTag = new();

    /// <summary>Whether a body is one of the warming sweeps' own, whose contacts are kept though no collider owns them.</summary>
    internal bool IsSweepWarmer(RigidBody body) => body.Tag == sweepTag;

    /// <summary>Sets up fast balls with continuous collision, each to shoot through a row of small boxes in the first step.</summary>
    /// <remarks>
    /// The library keeps per-step lists for continuous collision, of the bodies, of each one's hits and of the contacts
    /// they make, and grows them the first time a step needs more. A ball rolling along a swept track meets more
    /// triangles in one sweep each time it reaches a denser part, and each of those lists would grow then, in play.
    /// These sweeps grow them all at load; the balls and rows leave the world after the step.
    /// </remarks>
    private void AddSweepWarmers()
    {
        for (var m = 0; m < SweepWarmers; m++)
        {
            var at = SweepPlace + new JVector(0, -10 * m, 0);
            var row = world.CreateRigidBody();
            row.Tag = sweepTag;
            row.MotionType = MotionType.Static;
            var boxes = new List<RigidBodyShape>(SweepHits);
            for (var i = 0; i < SweepHits; i++) boxes.Add(new TransformedShape(new BoxShape(0.02f), new JVector(SweepSpacing * i, 0, 0)));
            row.AddShapes(boxes, MassInertiaUpdateMode.Preserve);
            row.Position = at;

            var ball = world.CreateRigidBody();
            ball.Tag = sweepTag;
            ball.AddShape(new SphereShape(0.5f), MassInertiaUpdateMode.Preserve);
            ball.AffectedByGravity = false;
            ball.EnableCcd = true;
            ball.Position = at - new JVector(0.6f, 0, 0);
            sweepBodies.Add(row);
            sweepBodies.Add(ball);
        }
    }

    /// <summary>Aims the sweeping balls to cross their whole rows within the step about to be taken.</summary>
    private void LaunchSweepWarmers(float dt)
    {
        var speed = ((SweepSpacing * SweepHits) + 1.2f) / dt;
        for (var i = 1; i < sweepBodies.Count; i += 2) sweepBodies[i].Velocity = new JVector(speed, 0, 0);
    }

    private void RemoveSweepWarmers()
    {
        foreach (var body in sweepBodies) world.Remove(body);
        sweepBodies.Clear();
        sweepBodies.TrimExcess();
    }
}
