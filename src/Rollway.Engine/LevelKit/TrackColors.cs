using Rollway.Engine.Core;

namespace Rollway.Engine.LevelKit;

/// <summary>The track colours that tell the player which control works a piece.</summary>
public static class TrackColors
{
    /// <summary>Pieces that no control moves.</summary>
    public static readonly Color Plain = Color.FromHex("#EEF1F6");

    /// <summary>Pieces that follow the steering wheel.</summary>
    public static readonly Color Yellow = Color.FromHex("#FFC928");

    /// <summary>Pieces that follow the blue slider.</summary>
    public static readonly Color Blue = Color.FromHex("#2F8CFF");

    /// <summary>Pieces that answer the red button.</summary>
    public static readonly Color Red = Color.FromHex("#F0443A");
}
