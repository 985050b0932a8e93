namespace Rollway.Game.Platform;

/// <summary>A text element of the interface that shows one string.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}
