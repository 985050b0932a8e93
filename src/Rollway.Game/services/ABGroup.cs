namespace Rollway.Game.Services;

/// <summary>One A/B test: its name and its arms in order.</summary>
public sealed class ABGroup
{
    public string ABGroupName = "";

    public List<ABVariant> abVariants = [];
}
