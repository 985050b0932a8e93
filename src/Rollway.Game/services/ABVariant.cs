namespace Rollway.Game.Services;

/// <summary>One arm of an A/B test.</summary>
public sealed class ABVariant
{
    /// <summary>The value stored as the player's assignment.</summary>
    public string variantName = "";

    /// <summary>Relative weight; 0 or less is never drawn.</summary>
    public int variantProbability;

    /// <summary>What the caller does with the variant.</summary>
    public string variantValue = "";
}
