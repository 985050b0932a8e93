namespace Rollway.Game.Platform;

/// <summary>The interface input dispatcher's switch: while disabled, no pointer event reaches any control.</summary>
public interface IInputGate
{
    bool Enabled { get; set; }
}
