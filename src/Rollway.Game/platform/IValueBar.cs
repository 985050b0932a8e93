namespace Rollway.Game.Platform;

/// <summary>A bar of the interface (a slider without a handle) showing a value from 0 to 1.</summary>
public interface IValueBar
{
    float Value { get; set; }
}
