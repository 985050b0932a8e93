/*
 * Lets a level piece stand still, changes its position, box or mesh, and then checks with a ray
 * and a ball that physics meets the piece in its new state. The first test changes the piece
 * before a ball arrives at Target; the second rebuilds it under a ball already at rest. In both,
 * the floor's top stays at Y 0, so a resting ball's centre belongs at BallRadius.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Rollway.Engine.Physics.Physics;

namespace Rollway.Engine.Tests.Physics;

/// <summary>A level piece that has stood still for a while is still met where it is after it changes.</summary>
/// <remarks>The broadphase stops following a fixed piece's shapes; whatever moves it or rebuilds it must bring them back.</remarks>
public class FixedPieceTests
{
    /// <summary>
    /// Well outside the box's first footprint, which spans X -1 to 1, so nothing is met here unless
    /// the change has registered.
    /// </summary>
    private static readonly Vector3 Target = new(12, 0, 0.3f);

    [Theory]
    [InlineData("jumps across the level")]
    [InlineData("glides there")]
    [InlineData("grows its box")]
    [InlineData("gets a new mesh")]
    [InlineData("gets a new mesh and then glides")]
    public void A_fixed_piece_that_changes_catches_a_ball_dropped_on_it_where_it_is_now(string change)
    {
        using var t = new TestWorld();
        var go = new GameObject("Piece");
        BoxCollider? box = null;
        MeshCollider? mesh = null;
        // The wording of the case picks the collider: those starting with "gets" use a mesh, the
        // rest a box. The other variable stays null, so a new case must begin with the right word.
        if (change.StartsWith("gets", StringComparison.Ordinal))
        {
            mesh = go.AddComponent<MeshCollider>();
            mesh.Mesh = Strip(2, 2, 8, 2);
        }
        else
        {
            // Half of the 0.5 height below zero, which puts the top face at Y 0.
            go.Transform.Position = new Vector3(0, -0.25f, 0);
            box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 0.5f, 2);
        }

        // The piece has to stand still first; the change is then made to one that has settled.
        t.Step(30);
        switch (change)
        {
            case "jumps across the level":
                go.Transform.Position = new Vector3(Target.X, -0.25f, 0);
                break;
            case "glides there":
                // The piece covers the 12 units in steps of 0.1, one per frame, and the last
                // fraction is exactly 1.
                for (var i = 1; i <= 120; i++)
                {
                    go.Transform.Position = Vector3.Lerp(Vector3.Zero, new Vector3(Target.X, -0.25f, 0), i / 120f);
                    t.Step();
                }

                break;
            case "grows its box":
                // Centred on X 0, a width of 26 reaches from -13 to 13 and so covers the target at
                // 12 without moving the piece.
                box!.Size = new Vector3(26, 0.5f, 2);
                break;
            case "gets a new mesh":
                mesh!.Mesh = Strip(Target.X + 1, 2, 40, 2);
                break;
            case "gets a new mesh and then glides":
                mesh!.Mesh = Strip(2, 2, 8, 2);
                t.Step(5);
                for (var i = 1; i <= 120; i++)
                {
                    // A shift of 11.1 puts the target at X 0.9 in the piece's own space.
                    go.Transform.Position = Vector3.Lerp(Vector3.Zero, new Vector3(Target.X - 0.9f, 0, 0), i / 120f);
                    t.Step();
                }

                break;
        }

        t.Step(10);
        Assert.True(PhysicsApi.Raycast(Target + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 5), "a ray down finds the piece");
        // The ray starts 3 above Y 0, so this distance means that the top is still at floor
        // height.
        Assert.Equal(3, hit.Distance, 1e-3f);

        var ball = Ball(Target + new Vector3(0, 1, 0));
        t.Step(90);
        Assert.Equal(BallRadius, ball.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData("mesh")]
    [InlineData("box")]
    public void A_ball_resting_on_a_fixed_piece_stays_on_it_when_the_piece_is_rebuilt_under_it(string kind)
    {
        using var t = new TestWorld();
        var go = new GameObject("Piece");
        MeshCollider? mesh = null;
        BoxCollider? box = null;
        if (kind == "mesh")
        {
            mesh = go.AddComponent<MeshCollider>();
            mesh.Mesh = Strip(2, 2, 8, 2);
        }
        else
        {
            go.Transform.Position = new Vector3(1, -0.25f, 0);
            box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 0.5f, 2);
        }

        var ball = Ball(new Vector3(1, BallRadius, 0.3f));
        t.Step(60);
        // Confirms the ball is at rest before the rebuild, so a later failure points to the
        // rebuild.
        Assert.Equal(BallRadius, ball.Position.Y, 0.01f);

        // The same floor again, in new shapes.
        if (mesh != null) mesh.Mesh = Strip(2, 2, 4, 2);
        else box!.Size = new Vector3(2.5f, 0.5f, 2);
        // A ball that lost its floor would have sunk well past the tolerance in this many steps.
        t.Step(60);

        Assert.Equal(BallRadius, ball.Position.Y, 0.01f);
    }
}
