namespace Rollway.Game.Gameplay;

public sealed partial class SplineDirectionSwitch
{
    /// <summary>The switch's way; both values make the same switch.</summary>
    public enum Direction
    {
        Forward = 0,
        Backward = 1,
    }
}
