using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>The crane magnet's colours for each guide state: its body, and the guide line's start and end.</summary>
public sealed class GuideColorsStates
{
    public Color defaultMagnetColor = Color.White;
    public Color matchMagnetColor = Color.White;
    public Color tooLongMagnetColor = Color.White;

    // Each holds the line's start and end colour.
    public Color[] defaultLineColor = [Color.White, Color.White];
    public Color[] matchLineColor = [Color.White, Color.White];
    public Color[] tooLongLineColor = [Color.White, Color.White];

    public Color MagnetColor(GuideStates state) => state switch
    {
        GuideStates.Match => matchMagnetColor,
        GuideStates.TooLong => tooLongMagnetColor,
        _ => defaultMagnetColor,
    };

    public Color[] LineColor(GuideStates state) => state switch
    {
        GuideStates.Match => matchLineColor,
        GuideStates.TooLong => tooLongLineColor,
        _ => defaultLineColor,
    };
}
