namespace Rollway.Engine.LevelKit;

/// <summary>The cross-section swept along a track piece.</summary>
public enum TrackProfile
{
    /// <summary>A flat floor between two walls, with rounded inner corners and rounded tops.</summary>
    Gutter,

    /// <summary>A round bottom as wide as the track, continued by straight walls.</summary>
    HalfPipe,

    /// <summary>A gutter with a roof.</summary>
    Tube,

    /// <summary>A tube with a slot of <c>Opening</c> along its roof.</summary>
    OpenTube,

    /// <summary>A solid floor <c>Thickness</c> deep with rounded long edges and no walls; what a platform is made of.</summary>
    Slab,
}
