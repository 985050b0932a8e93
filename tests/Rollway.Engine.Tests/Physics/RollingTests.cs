/*
 * Checks that a ball rolling over a floor made of separate boxes or of a triangle mesh is not
 * kicked up or slowed at the seams. Both tests build the track inside a TestWorld with 0.02 s
 * frames, let the ball settle, and then record its extreme speeds frame by frame, since a hop may
 * last a single step and would be missed by a look at the end state. The string argument picks the
 * kind of floor, and the limits are the same for both.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class RollingTests
{
    [Theory]
    [InlineData("boxes")]
    [InlineData("mesh")]
    public void A_ball_rolls_down_a_ramp_and_along_a_pieced_straight_without_hopping(string pieces)
    {
        using var t = new TestWorld(0.02f);

        // A 20° ramp from x = -4 down to 0, then four 5 m pieces to x = 20, tops at y = 0.
        var slope = 20 * EulerMath.Deg2Rad;
        var rampLength = 4 / MathF.Cos(slope);
        // Starts at the middle of the ramp's surface, (-2, 2 tan 20°), and goes half the 0.5 m
        // thickness inwards along the surface normal, so that the top face, not the box centre,
        // meets y = 0 at x = 0.
        var rampCentre = new Vector3(-2, 2 * MathF.Tan(slope), 0) - (new Vector3(MathF.Sin(slope), MathF.Cos(slope), 0) * 0.25f);
        Box("Ramp", rampCentre, new Vector3(rampLength, 0.5f, 2), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -slope));
        for (var i = 0; i < 4; i++)
        {
            if (pieces == "boxes")
            {
                Box($"Piece{i}", new Vector3((i * 5) + 2.5f, -0.25f, 0), new Vector3(5, 0.5f, 2));
            }
            else
            {
                var go = new GameObject($"Piece{i}");
                go.Transform.Position = new Vector3(i * 5, 0, 0);
                go.AddComponent<MeshCollider>().Mesh = Strip(5, 2, 80, 4);
            }
        }

        // On a slope the centre sits radius / cos(slope) above the surface measured vertically,
        // not one radius. The extra 0.01 m keeps the ball from starting inside the ramp.
        var ball = Ball(new Vector3(-3.5f, (3.5f * MathF.Tan(slope)) + (BallRadius / MathF.Cos(slope)) + 0.01f, 0));
        // Measuring starts 1.5 m past the foot of the ramp, so the change of direction there does
        // not count as a hop.
        Assert.True(t.Host.RunUntil(() => ball.Position.X > 1.5f, 5), "the ball reaches the straight");

        var speed = ball.Velocity.X;
        Assert.True(speed > 2, $"rolled down to {speed} m/s");
        var maxVertical = 0f;
        var minSpeed = float.MaxValue;
        var maxSpeed = 0f;
        // Stops 2 m before the track ends at x = 20, so falling off the end is not measured.
        while (ball.Position.X < 18)
        {
            t.Step();
            maxVertical = Math.Max(maxVertical, Math.Abs(ball.Velocity.Y));
            minSpeed = Math.Min(minSpeed, ball.Velocity.X);
            maxSpeed = Math.Max(maxSpeed, ball.Velocity.X);
            // Ends the loop with a failure if the ball gets stuck; 2000 frames are 40 s.
            Assert.True(t.World.Clock.FrameCount < 2000, "the ball keeps rolling");
        }

        Assert.True(maxVertical < 0.01f, $"vertical speed up to {maxVertical} m/s");
        Assert.InRange(minSpeed, speed * 0.97f, speed * 1.03f);
        Assert.InRange(maxSpeed, speed * 0.97f, speed * 1.03f);
        Assert.Equal(0, ball.Position.Z, 0.02f);
        Assert.Equal(BallRadius, ball.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData("boxes")]
    [InlineData("mesh")]
    public void A_ball_rolling_on_a_flat_floor_of_many_pieces_keeps_its_speed_with_no_hop(string pieces)
    {
        using var t = new TestWorld(0.02f);
        if (pieces == "boxes")
        {
            for (var i = 0; i < 10; i++) Box($"Tile{i}", new Vector3((i * 2) + 1, -0.25f, 0), new Vector3(2, 0.5f, 2));
        }
        else
        {
            // 1280 triangles over 20 × 2 m.
            new GameObject("Strip").AddComponent<MeshCollider>().Mesh = Strip(20, 2, 160, 4);
        }

        var ball = Ball(new Vector3(1, BallRadius, 0));
        Roll(ball, 5);
        // Ten frames to settle before measuring. With the 140 below that is 3 s at 5 m/s, from x =
        // 1 to about x = 16, still on the 20 m floor.
        t.Step(10);
        var maxVertical = 0f;
        for (var i = 0; i < 140; i++)
        {
            t.Step();
            maxVertical = Math.Max(maxVertical, Math.Abs(ball.Velocity.Y));
        }

        Assert.True(maxVertical < 0.01f, $"vertical speed up to {maxVertical} m/s");
        Assert.Equal(5, ball.Velocity.Length(), 0.05f);
        Assert.Equal(0, ball.Position.Z, 0.01f);
    }
}
