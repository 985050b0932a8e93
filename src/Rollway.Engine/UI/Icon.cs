namespace Rollway.Engine.UI;

/// <summary>The game's icons, drawn from vector shapes so they stay sharp at any size.</summary>
public enum Icon
{
    None,
    Coin,
    Key,
    Chest,
    Gear,
    Lock,
    Play,
    Video,
    Star,
    Sound,
    Vibration,
    BackArrow,
    Shield,
    Bug,
    HandPointer,
}
