namespace Rollway.Game.Gameplay;

/// <summary>The panel control a first-use hint shows how to work.</summary>
public enum HintedControl
{
    Wheel,
    Slider,
}
