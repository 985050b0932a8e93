using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Physics;

namespace Rollway.Engine.Tests.LevelKit;

/// <summary>A ball rolling along swept track costs about what it does on boxes: few pairs to test and no allocation.</summary>
[Collection(AllocationMeasurement.Name)]
public class TrackCostTests
{
    private const float BallRadius = 0.25f;

    /// <summary>Dense pieces: bends, drops and a funnel are cut into a ring a degree or so apart, thousands of triangles each.</summary>
    private static readonly TrackShape[] Course =
    [
        new TrackShape { Kind = TrackPieceKind.Platform, Length = 2, Width = 2 },
        new TrackShape { Kind = TrackPieceKind.Ramp, Length = 4, Rise = -0.6f, Width = 2.2f },
        new TrackShape { Kind = TrackPieceKind.Funnel, Length = 1.4f, Width = 2.2f, EndWidth = 1.5f },
        new TrackShape { Kind = TrackPieceKind.Ramp, Length = 1.6f, Rise = -0.2f, Width = 1.5f },
        new TrackShape { Kind = TrackPieceKind.Arc, Radius = 3, Angle = 90, Turn = TurnDirection.Left, Width = 1.5f },
        new TrackShape { Kind = TrackPieceKind.Straight, Length = 4, Width = 1.5f },
        new TrackShape { Kind = TrackPieceKind.Arc, Radius = 3, Angle = 90, Turn = TurnDirection.Right, Width = 1.5f },
        new TrackShape { Kind = TrackPieceKind.Platform, Length = 4, Width = 2 },
    ];

    [Fact]
    public void A_ball_rolling_a_swept_course_and_held_over_it_is_paired_with_few_triangles_and_allocates_nothing()
    {
        using var t = new TestWorld();
        var pieces = TrackChain.Build(new GameObject("Course").Transform, Course);
        var triangles = pieces.Sum(p => p.Build!.CollisionMesh.TriangleCount);
        var ball = Physics.PhysicsFixture.Ball(new Vector3(0, BallRadius, 0.5f), BallRadius);
        ball.Velocity = new Vector3(0, 0, 3);
        ball.AngularVelocity = Vector3.Cross(Vector3.UnitY, ball.Velocity) / BallRadius;
        var physics = PhysicsSystem.Of(t.World);
        t.Step(10);

        var end = pieces[^1];
        var mostPairs = 0;
        var steps = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (; steps < 1200 && end.Transform.InverseTransformPoint(ball.Position).Z < 2; steps++)
        {
            t.Step();
            mostPairs = Math.Max(mostPairs, physics.BroadphasePairs);
        }

        // Held still over the track, as a magnet holds it: a kinematic body looks for triggers among the triangles.
        ball.IsKinematic = true;
        t.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(triangles > 5000, $"the course has only {triangles} triangles");
        Assert.True(steps < 1200, $"the ball stopped at {ball.Position}");
        Assert.True(mostPairs < 2000, $"up to {mostPairs} pairs to test among {triangles} triangles");
        Assert.Equal(0, allocated);
    }
}
