/*
 * Tests TrackPiece as a component in a running world, and TrackChain, which places a row of pieces
 * end to end. A piece turns its fields into a build, then hands the visible mesh to a MeshRenderer
 * and the collision mesh to a MeshCollider on the same object. It builds on waking, and later
 * field changes are picked up in t.Step(), so each test steps before it looks at the result of an
 * edit.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.LevelKit;

public class TrackPieceTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_piece_builds_its_renderer_and_collider_on_waking_and_again_when_a_field_changes()
    {
        using var t = new TestWorld();
        var go = new GameObject("Straight");
        // Kept inactive until Length is set, so that the piece first wakes with its final value;
        // the checks below then hold without a step.
        go.SetActive(false);
        var piece = go.AddComponent<TrackPiece>();
        piece.Length = 5;
        go.SetActive(true);

        var renderer = go.GetComponent<MeshRenderer>()!;
        var collider = go.GetComponent<MeshCollider>()!;
        Assert.Same(piece.Mesh, renderer.Mesh);
        Assert.Same(piece.Build!.CollisionMesh, collider.Mesh);
        Near(new Vector3(0, 0, 5), piece.EndPose.Position);

        Assert.Equal(TrackColors.Plain, renderer.Material.Color);
        // Stands for a material that other renderers may use too. Recolouring the piece must give
        // it a material of its own and leave this one white.
        var shared = new Material(Color.White);
        renderer.Material = shared;
        piece.Length = 7;
        piece.Color = TrackColors.Yellow;
        t.Step();
        Near(new Vector3(0, 0, 7), piece.EndPose.Position);
        Assert.Same(piece.Mesh, renderer.Mesh);
        Assert.Same(piece.Build!.CollisionMesh, collider.Mesh);
        Assert.Equal(TrackColors.Yellow, renderer.Material.Color);
        Assert.NotSame(shared, renderer.Material);
        Assert.Equal(Color.White, shared.Color);

        // Nothing changes before this step, so the same mesh object must remain; a piece that
        // rebuilt on each step would fail here.
        var mesh = piece.Mesh;
        t.Step();
        Assert.Same(mesh, piece.Mesh);
    }

    [Fact]
    public void Chained_pieces_start_where_the_one_before_ends_wherever_the_chain_is_put()
    {
        using var t = new TestWorld();
        var root = new GameObject("Course");
        root.Transform.Position = new Vector3(5, 2, -3);
        root.Transform.EulerAngles = new Vector3(0, 30, 0);
        // Starts away from the origin and heads upwards, so the chain has to use the start pose
        // and not just the piece's transform.
        TrackPoint[] path = [new(new Vector3(1, 0, 0), 1.2f, 0.45f), new(new Vector3(1, 0.5f, 3), 1.2f, 0.45f), new(new Vector3(3, 0, 6), 1.2f, 0.45f)];
        var pieces = TrackChain.Build(root.Transform,
        [
            new TrackShape { Kind = TrackPieceKind.Arc, Radius = 2, Angle = 60, Turn = TurnDirection.Right },
            new TrackShape { Kind = TrackPieceKind.Ramp, Length = 3, Rise = 1 },
            new TrackShape { Kind = TrackPieceKind.Path, Path = path },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 2 },
        ]);

        Assert.Equal(["Arc (0)", "Ramp (1)", "Path (2)", "Straight (3)"], pieces.Select(p => p.Name));
        for (var i = 1; i < pieces.Count; i++)
        {
            // Compared in world space, which brings in the moved and turned root. Position,
            // forward and up together fix the whole pose, so a twist at the join would show as
            // well.
            var end = pieces[i - 1].WorldEndPose;
            var start = pieces[i].WorldStartPose;
            Near(end.Position, start.Position);
            Near(end.Forward, start.Forward);
            Near(end.Up, start.Up);
        }

        // The path's own first point and heading are what line up with the ramp's end, not its origin.
        Near(new Vector3(1, 0, 0), pieces[2].StartPose.Position);
        // The path's first point lies 1 unit from its origin, so its transform must sit about that
        // far from the ramp's end.
        Assert.True(Vector3.Distance(pieces[2].Transform.Position, pieces[1].WorldEndPose.Position) > 0.5f);
    }

    [Fact]
    public void A_path_takes_the_piece_width_where_a_point_has_none_and_a_path_of_one_point_is_reported_not_thrown()
    {
        using var t = new TestWorld();
        var piece = new GameObject("Path").AddComponent<TrackPiece>();
        piece.Kind = TrackPieceKind.Path;
        piece.Width = 2;
        piece.PathPoints.AddRange([Vector3.Zero, new Vector3(0, 0, 4)]);
        // Only the first point gets a width, so the second falls back to the piece's 2. No wall
        // heights are given, and both points take the piece's 0.45.
        piece.PathWidths.Add(1);
        t.Step();

        Assert.Equal([new TrackPoint(Vector3.Zero, 1, 0.45f), new TrackPoint(new Vector3(0, 0, 4), 2, 0.45f)], piece.Shape.Path!);
        Assert.NotNull(piece.Mesh);

        // One point has no direction to build along. The step must drop the old build and clear
        // the renderer's mesh, so that no outdated track stays visible, and log a warning instead
        // of throwing.
        piece.PathPoints.RemoveAt(1);
        t.Step();
        Assert.Null(piece.Build);
        Assert.Null(piece.GetComponent<MeshRenderer>()!.Mesh);
        Assert.True(t.LogLines.Contains("Track piece 'Path' makes no piece", LogLevel.Warning));
    }
}
