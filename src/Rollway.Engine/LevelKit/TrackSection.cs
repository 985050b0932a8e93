namespace Rollway.Engine.LevelKit;

/// <summary>The cross-section of a track at one place along it.</summary>
internal readonly record struct TrackSection(TrackProfile Profile, float Width, float WallHeight, float CornerRadius, float Thickness, float Opening);
