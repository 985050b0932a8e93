/*
 * Lays a fixed chain of track pieces, then derives the camera, ground and ball from where those
 * pieces end up. Changing the chain therefore reframes the picture by itself, but the colours and
 * the ball pick pieces by index and must be kept in step with the list. It needs no main scene, so
 * it sets up its own light, atmosphere and camera.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Rendering;

namespace Rollway.Views;

/// <summary>A course laid from the level kit's swept pieces: gutters, an arc, a ramp, a funnel, a tube and half-pipes, in the device colours.</summary>
internal sealed class KitCourseView : IScreenView
{
    private static readonly Color Sky = Color.FromHex("#9EDCF7");

    public string Name => "kit";

    public string Description => "a sample course built with the level kit's track pieces";

    public void Build(World world)
    {
        ViewStage.Atmosphere(world, Sky, Color.FromHex("#8C9CB2"), 0.006f);
        var light = ViewStage.Sun(new Vector3(-0.5f, -1f, 0.3f), 0.8f);
        light.Color = Color.FromHex("#FFF4E0");
        light.ShadowStrength = 0.7f;
        light.ShadowDistance = 60f;

        var course = new GameObject("Course");
        // Neighbouring widths are meant to meet: the first funnel narrows 1.2 to 1 for the two
        // tube pieces, and the second widens back to 1.2 for the half-pipes.
        var pieces = TrackChain.Build(course.Transform,
        [
            new TrackShape { Kind = TrackPieceKind.Platform, Length = 2, Width = 2 },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 4 },
            new TrackShape { Kind = TrackPieceKind.Arc, Radius = 3, Angle = 90, Turn = TurnDirection.Left },
            new TrackShape { Kind = TrackPieceKind.Ramp, Length = 5, Rise = -1 },
            new TrackShape { Kind = TrackPieceKind.Funnel, Length = 3, Width = 1.2f, EndWidth = 1f },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 4, Width = 1f, WallHeight = 0.7f, Profile = TrackProfile.Tube },
            new TrackShape { Kind = TrackPieceKind.Arc, Radius = 4, Angle = 90, Turn = TurnDirection.Right, Width = 1f, WallHeight = 0.7f, Profile = TrackProfile.OpenTube, Opening = 0.3f },
            new TrackShape { Kind = TrackPieceKind.Funnel, Length = 2, Width = 1f, EndWidth = 1.2f, WallHeight = 0.7f },
            new TrackShape { Kind = TrackPieceKind.Straight, Length = 3, Width = 1.2f, Profile = TrackProfile.HalfPipe },
            new TrackShape { Kind = TrackPieceKind.Arc, Radius = 3, Angle = 90, Profile = TrackProfile.HalfPipe, Width = 1.2f },
            new TrackShape { Kind = TrackPieceKind.Platform, Length = 3, Width = 2 },
        ]);

        // The device colours: a wheel-turned arc, a slider-driven ramp, a button-worked tube.
        pieces[2].Color = TrackColors.Yellow;
        // Indexes follow the list above, counted from zero; inserting a piece earlier shifts the
        // colours onto the wrong ones.
        pieces[3].Color = TrackColors.Blue;
        pieces[5].Color = TrackColors.Red;

        // The course runs mostly sideways; turn it to run up a portrait screen.
        course.Transform.EulerAngles = new Vector3(0, 90, 0);

        // Starting from the opposite extremes lets the first piece set both corners. World poses
        // are read only after the course is turned, otherwise the box would describe the unturned
        // layout.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in pieces)
        {
            // Only the end points count, so track width, walls and the outward bulge of an arc are
            // not in the box.
            min = Vector3.Min(min, Vector3.Min(piece.WorldStartPose.Position, piece.WorldEndPose.Position));
            max = Vector3.Max(max, Vector3.Max(piece.WorldStartPose.Position, piece.WorldEndPose.Position));
        }

        var centre = (min + max) * 0.5f;
        // The box's diagonal, used as the one measure of size for both camera distance and ground.
        var extent = (max - min).Length();
        // The offset scales with the course: an extent of 20 puts the camera 22 above the centre
        // and 10 back along Z, looking at the centre.
        var camera = ViewStage.MainCamera(centre + (new Vector3(0f, 1.1f, -0.5f) * extent), centre, Sky);
        camera.FieldOfView = 50f;
        camera.FarClip = 300f;

        var ground = new GameObject("Ground");
        // Sits 1.5 below the lowest piece end, so the descending ramp does not sink into it.
        ground.Transform.Position = new Vector3(centre.X, min.Y - 1.5f, centre.Z);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        // Three times the extent on each side, so 20 gives a 60 by 60 plane.
        groundRenderer.Mesh = MeshFactory.Plane(extent * 3f, extent * 3f, 1);
        groundRenderer.Material = new Material(Color.FromHex("#BFE8F7")) { Name = "Ground" };
        groundRenderer.CastShadows = false;

        var ball = new GameObject("Ball");
        var start = pieces[1].WorldStartPose;
        // Places the ball 1.5 along the 4-long straight and lifts it by 0.25, its own radius, so
        // that it rests on the track's line instead of being half buried.
        ball.Transform.Position = start.Position + (start.Forward * 1.5f) + (start.Up * 0.25f);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Sphere(0.25f, 32, 16);
        renderer.Material = new Material(Color.FromHex("#8E5CFF")) { Name = "Ball" };
    }
}
