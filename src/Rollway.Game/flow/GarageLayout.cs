using Rollway.Game.Economy;

namespace Rollway.Game.Flow;

/// <summary>One sub-panel of the garage strip: a category and the skin ids it shows, <c>Min</c> to <c>Max</c> − 1.</summary>
public readonly record struct GarageSection(SkinType Type, int Min, int Max);

/// <summary>The garage's strip of sub-panels, in order.</summary>
public static class GarageLayout
{
    /// <summary>One sub-panel per category, as many skins as the catalogue lists (the usual counts without one).</summary>
    public static GarageSection[] Standard(SkinCatalogue? catalogue) =>
    [
        new(SkinType.CoinSkin, 0, Count(catalogue, SkinType.CoinSkin, 18)),
        new(SkinType.ChestboxSkin, 0, Count(catalogue, SkinType.ChestboxSkin, 6)),
        new(SkinType.ProgressSkin, 0, Count(catalogue, SkinType.ProgressSkin, 6)),
        new(SkinType.VideoSkin, 0, Count(catalogue, SkinType.VideoSkin, 6)),
        new(SkinType.VipSkin, 0, Count(catalogue, SkinType.VipSkin, 3)),
    ];

    private static int Count(SkinCatalogue? catalogue, SkinType type, int usual) =>
        catalogue != null && catalogue.For(type).Count > 0 ? catalogue.For(type).Count : usual;
}
