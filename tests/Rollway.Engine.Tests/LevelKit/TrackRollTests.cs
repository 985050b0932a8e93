/*
 * Rolls a simulated ball along chained track pieces to show that their colliders join smoothly.
 * Each test builds a course with TrackChain, starts a ball rolling on the first piece, and then
 * steps the world, casting a ray down from the ball after each step to find the floor beneath it.
 * The first test measures speed and height around each join, while the second runs longer courses
 * and checks that the ball visits each piece and reaches the last. Measurements are kept during
 * the loop and judged after it.
 */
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
        // The last piece's end is no join, so 5 pieces give 4 poses.
        var joins = pieces.Take(pieces.Count - 1).Select(p => p.WorldEndPose).ToArray();

        var ballObject = new GameObject("Ball") { Tag = "Player" };
        // A platform's top is at y = 0, so a centre one radius up rests on it without a drop that
        // would show as bouncing.
        ballObject.Transform.Position = new Vector3(0, BallRadius, 0.5f);
        ballObject.AddComponent<SphereCollider>().Radius = BallRadius;
        var ball = ballObject.AddComponent<Rigidbody>();
        // With no drag, the ball's speed changes only through gravity and contact with the track.
        ball.Drag = 0;
        ball.AngularDrag = 0;
        ball.Velocity = new Vector3(0, 0, 3);
        // The spin of a ball that rolls without slipping: up cross velocity, divided by the
        // radius. Here that is (3, 0, 0) / 0.25, or 12 rad/s about X, so friction has no skid to
        // correct at the start.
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
                // Signed distance past the join along the track's heading, negative before it.
                // Only steps within 0.25 on either side count towards that join.
                var along = Vector3.Dot(p - joins[j].Position, joins[j].Forward);
                if (MathF.Abs(along) > 0.25f) continue;

                // Moving away from the floor, and how far above it (square to it: the ramp slopes), is a hop.
                lift[j] = MathF.Max(lift[j], Vector3.Dot(v, floor.Normal));
                // The ray measures straight down, and the normal's Y turns that into the distance
                // square to the floor. With a normal Y of 0.8, a ray of 0.3125 gives 0.25, so a
                // ball touching the slope scores zero.
                rise[j] = MathF.Max(rise[j], (floor.Distance * floor.Normal.Y) - BallRadius);

                // The first step past the join: before it the ball may still follow a slope.
                if (along >= 0 && along - (Vector3.Dot(v, joins[j].Forward) * t.World.Clock.FixedDeltaTime) < 0)
                {
                    // Subtracting one step of travel gives where the ball was before, so this runs
                    // only on the step that crosses. At 3 m/s and 0.02 s a step covers 0.06: at
                    // 0.04 past the join, the ball was at -0.02.
                    vertical[j] = MathF.Abs(v.Y);
                    crossed[j] = true;
                }
            }

            // Stops 6 units into the last straight, which is 8 long, before the ball can run off
            // its end.
            if (Vector3.Dot(p - last.WorldStartPose.Position, last.WorldStartPose.Forward) > 6) break;
        }

        // Written before the assertions so that the figures for all joins are there even when one
        // of them fails.
        for (var j = 0; j < joins.Length; j++)
        {
            output.WriteLine($"join {j}: vertical speed {vertical[j]:F4} m/s, off the floor {lift[j]:F4} m/s, {rise[j] * 1000:F2} mm");
        }

        output.WriteLine($"{steps} steps; end speed {ball.Velocity.Length():F2} m/s");
        for (var j = 0; j < joins.Length; j++)
        {
            // The other arrays start at zero, so a join the ball never reached would pass the
            // limits below; this check rules that out.
            Assert.True(crossed[j], $"the ball never crossed join {j}");
            Assert.True(vertical[j] < 0.05f, $"vertical speed {vertical[j]} m/s at join {j}");
            Assert.True(lift[j] < 0.05f, $"lifting off at {lift[j]} m/s at join {j}");
            Assert.True(rise[j] < 0.002f, $"{rise[j]} m above the floor at join {j}");
        }

        var local = last.Transform.InverseTransformPoint(ball.Position);
        Assert.InRange(local.Z, 6, 8);
        // The straight's floor reaches 0.6 to each side, so the centre of a ball between the walls
        // stays within 0.35, plus 0.01 for contact depth.
        Assert.InRange(local.X, -0.6f + BallRadius - 0.01f, 0.6f - BallRadius + 0.01f);
    }

    /// <summary>
    /// Its first and last points are 1 wide with 0.7 walls, like the pieces on either side of it in
    /// the course. It must stay above Courses, whose initialiser reads it.
    /// </summary>
    private static readonly TrackPoint[] Wiggle =
    [
        new(Vector3.Zero, 1f, 0.7f),
        new(new Vector3(0, -0.2f, 3), 1f, 0.7f),
        new(new Vector3(1.5f, -0.6f, 6), 1.1f, 0.7f, 6),
        new(new Vector3(2f, -0.9f, 9), 1f, 0.7f),
    ];

    /// <summary>Courses whose pieces share their sections where they meet; a gutter meeting a half-pipe would leave a step beside the centre line.</summary>
    private static readonly Dictionary<string, TrackShape[]> Courses = new()
    {
        ["gutters and tubes"] =
        [
            new TrackShape { Kind = TrackPieceKind.Platform, Length = 2, Width = 2 },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 3 },
            new TrackShape { Kind = TrackPieceKind.Funnel, Length = 3, Width = 1.2f, EndWidth = 1f },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 4, Width = 1f, WallHeight = 0.7f, Profile = TrackProfile.Tube },
            new TrackShape { Kind = TrackPieceKind.Arc, Radius = 4, Angle = 60, Turn = TurnDirection.Right, Width = 1f, WallHeight = 0.7f, Profile = TrackProfile.OpenTube, Opening = 0.3f },
            new TrackShape { Kind = TrackPieceKind.Ramp, Length = 6, Rise = -1.5f, Width = 1f, WallHeight = 0.7f },
            new TrackShape { Kind = TrackPieceKind.Path, Path = Wiggle, Width = 1f, WallHeight = 0.7f },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 3, Width = 1f, WallHeight = 0.7f },
            new TrackShape { Kind = TrackPieceKind.Platform, Length = 4, Width = 2 },
        ],
        ["half-pipes"] =
        [
            new TrackShape { Kind = TrackPieceKind.Platform, Length = 2, Width = 2 },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 3, Profile = TrackProfile.HalfPipe },
            new TrackShape { Kind = TrackPieceKind.Arc, Radius = 3, Angle = 120, Profile = TrackProfile.HalfPipe },
            new TrackShape { Kind = TrackPieceKind.Ramp, Length = 5, Rise = -1, Profile = TrackProfile.HalfPipe },
            new TrackShape { Kind = TrackPieceKind.Funnel, Length = 3, Width = 1.2f, EndWidth = 1.6f, Profile = TrackProfile.HalfPipe },
            new TrackShape { Kind = TrackPieceKind.Platform, Length = 4, Width = 2 },
        ],
    };

    public static TheoryData<string> CourseNames() => [.. Courses.Keys];

    [Theory]
    [MemberData(nameof(CourseNames))]
    public void A_ball_rolls_a_course_from_start_to_finish(string course)
    {
        using var t = new TestWorld(0.02f);
        var pieces = TrackChain.Build(new GameObject("Course").Transform, Courses[course]);

        var ballObject = new GameObject("Ball");
        ballObject.Transform.Position = new Vector3(0, BallRadius, 1);
        ballObject.AddComponent<SphereCollider>().Radius = BallRadius;
        var ball = ballObject.AddComponent<Rigidbody>();
        ball.Drag = 0;
        ball.AngularDrag = 0;
        ball.Velocity = new Vector3(0, 0, 2.5f);
        ball.AngularVelocity = Vector3.Cross(Vector3.UnitY, ball.Velocity) / BallRadius;

        var visited = new HashSet<string>();
        var highest = 0f;
        var steps = 0;
        for (; steps < 1500; steps++)
        {
            t.Step();
            // A ball that has left the course finds nothing within 3 units below it and fails at
            // once, with its position in the message.
            Assert.True(PhysicsQueries.Raycast(ball.Position, -Vector3.UnitY, out var floor, 3), $"the ball fell off at {ball.Position}");
            // Chained pieces carry their index in their names, so two pieces of the same kind
            // count separately here.
            visited.Add(floor.GameObject.Name);
            highest = MathF.Max(highest, (floor.Distance * floor.Normal.Y) - BallRadius);
            // The course is finished once the ball is over the last piece and more than 2 units
            // along it, measured in that piece's own space because the bends have turned it.
            if (floor.GameObject == pieces[^1].GameObject && pieces[^1].Transform.InverseTransformPoint(ball.Position).Z > 2) break;
        }

        output.WriteLine($"finished after {steps} steps at {ball.Velocity.Length():F2} m/s; highest above the floor {highest * 1000:F1} mm");
        // Reaching the finish breaks out of the loop early, so a full count of 1500 means the ball
        // stalled on the way.
        Assert.True(steps < 1500, $"the ball stopped at {ball.Position}");
        // Guards against a shortcut: a ball that dropped from one piece onto a later one could
        // still reach the finish.
        Assert.All(pieces, p => Assert.Contains(p.Name, visited));

        // Knocks against the walls of the bends lift it a little, never off the track.
        Assert.True(highest < 0.01f, $"the ball flew {highest} m above the floor");
    }
}
