namespace Rollway.Engine.UI;

/// <summary>How an image's fill amount uncovers it.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A full turn about the centre, clockwise from the fill origin.</summary>
    Radial360,
}
