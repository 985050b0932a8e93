using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>Builds the meshes of track pieces from their descriptions.</summary>
/// <remarks>
/// Floors get one quad across their width and rings only where the centre line curves: a degree apart on
/// climbs and drops, three on bends and funnels, where the ball meets the facets with its side. A ball
/// crossing the inner edges of such a floor stays on it.
/// </remarks>
public static class TrackMeshes
{
    /// <exception cref="ArgumentException">The description cannot make a piece, such as an arc tighter than half its width or a path of fewer than two points; the message names the field.</exception>
    public static TrackBuild Build(in TrackShape shape)
    {
        Check(shape);
        var name = "Track " + shape.Kind;
        switch (shape.Kind)
        {
            case TrackPieceKind.Wall:
            {
                var length = shape.Length;
                var mesh = RoundedBox.Build(name, new Vector3(-shape.Width / 2, 0, 0), new Vector3(shape.Width / 2, shape.Height, length), shape.CornerRadius);
                return new TrackBuild(mesh, mesh, TrackPose.Identity, new TrackPose(new Vector3(0, 0, length), Quaternion.Identity));
            }

            default:
                return TrackSweep.Build(name, Curve(shape));
        }
    }

    private static void Check(in TrackShape shape)
    {
        Positive(shape.Width, nameof(TrackShape.Width));
        switch (shape.Kind)
        {
            case TrackPieceKind.Arc:
                if (shape.Angle is <= 0 or > 360) throw new ArgumentException($"Angle must be above 0 and at most 360 degrees (it is {shape.Angle}); Turn gives the direction.", nameof(shape));
                var inner = (shape.Width / 2) + MathF.Max(shape.Thickness, 0);
                if (shape.Radius <= inner) throw new ArgumentException($"Radius must be more than half the width and the thickness, {inner} (it is {shape.Radius}).", nameof(shape));
                break;
            case TrackPieceKind.Funnel:
                Positive(shape.Length, nameof(TrackShape.Length));
                Positive(shape.EndWidth, nameof(TrackShape.EndWidth));
                break;
            case TrackPieceKind.Platform:
            case TrackPieceKind.Wall:
                Positive(shape.Length, nameof(TrackShape.Length));
                Positive(shape.Height, nameof(TrackShape.Height));
                break;
            case TrackPieceKind.Path:
                if (shape.Path is not { Count: >= 2 }) throw new ArgumentException("Path needs at least two points.", nameof(shape));
                foreach (var point in shape.Path) Positive(point.Width, "the width of a path point");
                break;
            default:
                Positive(shape.Length, nameof(TrackShape.Length));
                break;
        }
    }

    private static void Positive(float value, string field)
    {
        if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentException($"{field} must be above zero (it is {value}).", "shape");
    }

    private static TrackCurve Curve(in TrackShape shape)
    {
        var section = new TrackSection(shape.Profile, shape.Width, shape.WallHeight, shape.CornerRadius, shape.Thickness, shape.Opening);
        var length = shape.Length;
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
