using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Physics;
using Xunit.Abstractions;
using PhysicsQueries = Rollway.Engine.Physics.Physics;

namespace Rollway.Engine.Tests.LevelKit;

public class TrackRollTests(ITestOutputHelper output)
{
    private const float BallRadius = 0.25f;

    [Fact]
    public void A_ball_rolls_across_joined_pieces_without_hopping_or_leaving_the_track()
    {
        using var t = new TestWorld(0.02f);
        var pieces = TrackChain.Build(new GameObject("Course").Transform,
        [
            new TrackShape { Kind = TrackPieceKind.Platform, Length = 2, Width = 2 },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 4 },
            new TrackShape { Kind = TrackPieceKind.Arc, Radius = 3, Angle = 90, Turn = TurnDirection.Left },
            new TrackShape { Kind = TrackPieceKind.Ramp, Length = 5, Rise = -1 },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 8 },
        ]);
        var last = pieces[^1];
        var joins = pieces.Take(pieces.Count - 1).Select(p => p.WorldEndPose).ToArray();

        var ballObject = new GameObject("Ball") { Tag = "Player" };
        ballObject.Transform.Position = new Vector3(0, BallRadius, 0.5f);
        ballObject.AddComponent<SphereCollider>().Radius = BallRadius;
        var ball = ballObject.AddComponent<Rigidbody>();
        ball.Drag = 0;
        ball.AngularDrag = 0;
        ball.Velocity = new Vector3(0, 0, 3);
        ball.AngularVelocity = Vector3.Cross(Vector3.UnitY, ball.Velocity) / BallRadius;

        var lift = new float[joins.Length];
        var rise = new float[joins.Length];
        var vertical = new float[joins.Length];
        var crossed = new bool[joins.Length];
        var steps = 0;
        for (; steps < 500; steps++)
        {
            t.Step();
            var p = ball.Position;
            var v = ball.Velocity;
            Assert.True(PhysicsQueries.Raycast(p, -Vector3.UnitY, out var floor, 2), $"the ball left the track at {p} after {steps} steps");
            for (var j = 0; j < joins.Length; j++)
            {
                var along = Vector3.Dot(p - joins[j].Position, joins[j].Forward);
                if (MathF.Abs(along) > 0.25f) continue;

                // Moving away from the floor, and how far above it (square to it: the ramp slopes), is a hop.
                lift[j] = MathF.Max(lift[j], Vector3.Dot(v, floor.Normal));
                rise[j] = MathF.Max(rise[j], (floor.Distance * floor.Normal.Y) - BallRadius);

                // The first step past the join: before it the ball may still follow a slope.
                if (along >= 0 && along - (Vector3.Dot(v, joins[j].Forward) * t.World.Clock.FixedDeltaTime) < 0)
                {
                    vertical[j] = MathF.Abs(v.Y);
                    crossed[j] = true;
                }
            }

            if (Vector3.Dot(p - last.WorldStartPose.Position, last.WorldStartPose.Forward) > 6) break;
        }

        for (var j = 0; j < joins.Length; j++)
        {
            output.WriteLine($"join {j}: vertical speed {vertical[j]:F4} m/s, off the floor {lift[j]:F4} m/s, {rise[j] * 1000:F2} mm");
        }

        output.WriteLine($"{steps} steps; end speed {ball.Velocity.Length():F2} m/s");
        for (var j = 0; j < joins.Length; j++)
        {
            Assert.True(crossed[j], $"the ball never crossed join {j}");
            Assert.True(vertical[j] < 0.05f, $"vertical speed {vertical[j]} m/s at join {j}");
            Assert.True(lift[j] < 0.05f, $"lifting off at {lift[j]} m/s at join {j}");
            Assert.True(rise[j] < 0.002f, $"{rise[j]} m above the floor at join {j}");
        }

        var local = last.Transform.InverseTransformPoint(ball.Position);
        Assert.InRange(local.Z, 6, 8);
        Assert.InRange(local.X, -0.6f + BallRadius - 0.01f, 0.6f - BallRadius + 0.01f);
    }
}
