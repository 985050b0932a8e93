namespace Rollway.Engine.LevelKit;

/// <summary>The shape of a track piece's centre line, or a solid block.</summary>
public enum TrackPieceKind
{
    /// <summary>Level and straight, <c>Length</c> long.</summary>
    Straight,

    /// <summary>A level curve of <c>Radius</c> turning <c>Angle</c> degrees towards <c>Turn</c>; banks into the turn by <c>Bank</c> at its middle.</summary>
    Arc,

    /// <summary>Climbs <c>Rise</c> (falls when negative) over <c>Length</c>, level at both ends.</summary>
    Ramp,

    /// <summary>Straight, narrowing or widening smoothly from <c>Width</c> to <c>EndWidth</c>.</summary>
    Funnel,

    /// <summary>Through a list of points, each with its own width, wall height and bank.</summary>
    Path,

    /// <summary>A slab <c>Width</c> × <c>Height</c> × <c>Length</c> whose top is level with a track floor; its long edges are rounded, its ends square so tracks join it flush.</summary>
    Platform,

    /// <summary>A rounded box <c>Width</c> × <c>Height</c> × <c>Length</c> standing on the floor.</summary>
    Wall,
}
