using Rollway.Engine.Rendering;

namespace Rollway.Engine.LevelKit;

/// <summary>What <see cref="TrackMeshes.Build"/> makes of a piece: the mesh to draw, the mesh to collide with, and where the piece starts and ends.</summary>
/// <param name="Mesh">The shell with its end caps, in the piece's local space.</param>
/// <param name="CollisionMesh">The shell alone: the surfaces a ball can touch, with no cap edge across a join.</param>
/// <param name="Start">The pose of the start, at the centre of the floor; the origin for every kind but a path.</param>
/// <param name="End">The pose at which the next piece starts.</param>
public sealed record TrackBuild(Mesh Mesh, Mesh CollisionMesh, TrackPose Start, TrackPose End);
