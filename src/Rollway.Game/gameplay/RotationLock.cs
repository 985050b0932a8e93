namespace Rollway.Game.Gameplay;

/// <summary>Per-axis rotation locks offered to level-design tools.</summary>
public sealed class RotationLock
{
    public bool x;
    public bool y;
    public bool z;
}
