namespace Rollway.Game.Core;

/// <summary>Where an action listens: in play, on the menus, or both. Two actions may share an input only when they never listen at once.</summary>
[Flags]
public enum ActionScope
{
    Play = 1,
    Menus = 2,
    Both = Play | Menus,
}
