using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>A point of a cross-section: x across, y up, its outward normal, and its distance along the outline.</summary>
internal readonly record struct ProfileVertex(Vector2 Position, Vector2 Normal, float U);
