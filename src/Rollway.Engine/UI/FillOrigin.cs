namespace Rollway.Engine.UI;

/// <summary>Where an image's fill starts: the side for linear fills, the edge the sweep leaves from for radial ones.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal, bottom for vertical, bottom for radial.</summary>
    Start,

    /// <summary>Right for horizontal, top for vertical, top for radial.</summary>
    End,

    /// <summary>Radial only: from the left edge.</summary>
    Left,

    /// <summary>Radial only: from the right edge.</summary>
    Right,
}
