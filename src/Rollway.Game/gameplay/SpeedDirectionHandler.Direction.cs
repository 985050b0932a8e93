namespace Rollway.Game.Gameplay;

public sealed partial class SpeedDirectionHandler
{
    /// <summary>Which way the handler points its pads: along their forward axis, or against it.</summary>
    public enum Direction
    {
        Forward = 0,
        Backwards = 1,
    }
}
