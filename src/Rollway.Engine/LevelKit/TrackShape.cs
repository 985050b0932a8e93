namespace Rollway.Engine.LevelKit;

/// <summary>A short description of one track piece, from which <see cref="TrackMeshes"/> builds its geometry.</summary>
/// <remarks>
/// Lengths are in metres, angles in degrees. A piece starts at its origin heading +Z with its floor at y = 0,
/// so two pieces whose sections agree (profile, width, wall height, corner radius, thickness) join exactly
/// when the second starts at the first one's end pose. A gutter and a tube of the same sizes share their floor
/// and the lower walls; a gutter and a half-pipe meet only along the centre line, with a step beside it.
/// Fields a kind does not use are ignored.
/// </remarks>
public record struct TrackShape
{
    public TrackShape()
    {
    }

    public TrackPieceKind Kind = TrackPieceKind.Straight;
    public TrackProfile Profile = TrackProfile.Gutter;

    // Centre line
    public float Length = 4;
    public float Radius = 3;
    public float Angle = 90;
    public TurnDirection Turn = TurnDirection.Left;
    public float Rise = 1;
    public float Bank;

    /// <summary>Lengthwise segments (for a path, per span between points); 0 chooses enough for the curve to look and roll smooth.</summary>
    public int Segments;

    // Section: the floor's width between the walls, the walls' height above the floor, the rounding of the
    // inner corners, the shell's thickness (a slab's depth) and a slotted tube's opening.
    public float Width = 1.2f;
    public float EndWidth = 0.8f;
    public float WallHeight = 0.45f;
    public float CornerRadius = 0.15f;
    public float Thickness = 0.1f;
    public float Opening = 0.5f;

    /// <summary>Height of a platform or a wall.</summary>
    public float Height = 0.4f;

    /// <summary>The points of a <see cref="TrackPieceKind.Path"/> piece.</summary>
    public IReadOnlyList<TrackPoint>? Path;
}
