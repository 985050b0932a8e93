using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>Builds the meshes of track pieces from their descriptions.</summary>
/// <remarks>
/// Floors get one quad across their width and rings only where the centre line curves, with kinks between
/// rings kept to a degree or two; a ball crossing the inner edges of such a floor stays on it.
/// </remarks>
public static class TrackMeshes
{
    /// <exception cref="ArgumentException">The description cannot make a piece, such as a path of fewer than two points.</exception>
    public static TrackBuild Build(in TrackShape shape)
    {
        var name = "Track " + shape.Kind;
        switch (shape.Kind)
        {
            case TrackPieceKind.Wall:
            {
                var length = MathF.Max(shape.Length, 0.01f);
                var mesh = RoundedBox.Build(name, new Vector3(-shape.Width / 2, 0, 0), new Vector3(shape.Width / 2, MathF.Max(shape.Height, 0.01f), length), shape.CornerRadius);
                return new TrackBuild(mesh, mesh, TrackPose.Identity, new TrackPose(new Vector3(0, 0, length), Quaternion.Identity));
            }

            default:
                return TrackSweep.Build(name, Curve(shape));
        }
    }

    private static TrackCurve Curve(in TrackShape shape)
    {
        var section = new TrackSection(shape.Profile, shape.Width, shape.WallHeight, shape.CornerRadius, shape.Thickness, shape.Opening);
        var length = MathF.Max(shape.Length, 0.01f);
        return shape.Kind switch
        {
            TrackPieceKind.Arc => new ArcCurve(shape.Radius, shape.Angle, shape.Turn, shape.Bank, section, shape.Segments),
            TrackPieceKind.Ramp => new RampCurve(length, shape.Rise, section, shape.Segments),
            TrackPieceKind.Funnel => new StraightCurve(length, section, shape.EndWidth, shape.Segments),
            TrackPieceKind.Path => new PathCurve(shape.Path ?? [], section, shape.Segments),
            TrackPieceKind.Platform => new StraightCurve(length, section with { Profile = TrackProfile.Slab, Thickness = shape.Height }, shape.Width, shape.Segments),
            _ => new StraightCurve(length, section, shape.Width, shape.Segments),
        };
    }
}
