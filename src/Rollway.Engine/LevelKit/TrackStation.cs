namespace Rollway.Engine.LevelKit;

/// <summary>One place along a piece's centre line: its pose (banking included) and its cross-section.</summary>
internal readonly record struct TrackStation(TrackPose Pose, TrackSection Section);
