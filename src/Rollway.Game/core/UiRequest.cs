
namespace Rollway.Game.Core;

/// <summary>Which on-screen controls a level asks for, and whether it is a bonus level.</summary>
public sealed class UiRequest
{
    public bool incrementalSlideButton;
    public bool rotationButton;
    public bool redButton;
    public bool bonus;

    public UiRequest Copy() => (UiRequest)MemberwiseClone();
}
