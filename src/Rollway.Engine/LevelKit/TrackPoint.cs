using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>One point of a track path: where the centre of the floor passes, and the track's width, wall height and bank there.</summary>
/// <param name="Bank">Degrees; positive lowers the +X side of the floor.</param>
public readonly record struct TrackPoint(Vector3 Position, float Width, float WallHeight, float Bank = 0);
