namespace Rollway.Engine.LevelKit;

/// <summary>Which way an arc turns, seen from above: left is counter-clockwise, towards +X of a piece heading +Z.</summary>
public enum TurnDirection
{
    Left,
    Right,
}
