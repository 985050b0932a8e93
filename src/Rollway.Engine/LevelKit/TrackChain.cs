using Rollway.Engine.Core;

namespace Rollway.Engine.LevelKit;

/// <summary>Lays track pieces end to end under one parent, each starting where the one before it ends.</summary>
public static class TrackChain
{
    /// <summary>Creates one child of <paramref name="parent"/> per shape, named "&lt;kind&gt; (i)", joined in order.</summary>
    public static List<TrackPiece> Build(Transform parent, IReadOnlyList<TrackShape> shapes)
    {
        var pieces = new List<TrackPiece>(shapes.Count);
        for (var i = 0; i < shapes.Count; i++)
        {
            var piece = new GameObject($"{shapes[i].Kind} ({i})", parent).AddComponent<TrackPiece>();
            piece.SetShape(shapes[i]);
            if (i > 0) piece.PlaceAfter(pieces[i - 1]);
            pieces.Add(piece);
        }

        return pieces;
    }
}
