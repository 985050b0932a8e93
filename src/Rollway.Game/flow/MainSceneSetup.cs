using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Game.Levels;
using Rollway.Game.Platform;

namespace Rollway.Game.Flow;

/// <summary>What the main scene is built from: the level catalogues, the key share and the level-loaded channel.</summary>
public sealed record MainSceneSetup
{
    /// <summary>One catalogue per dimension.</summary>
    public List<CustomSceneManager> Catalogues { get; init; } = [];

    /// <summary>Percentage of levels per cycle that show a chest key.</summary>
    public float KeyFill { get; init; } = 30f;

    /// <summary>The consent answer of this run; tools and tests refuse without asking unless told otherwise.</summary>
    public ConsentAnswer Consent { get; init; } = ConsentAnswer.Refused;

    /// <summary>Whether the daily gift is looked for at start; the game does, tools and tests play on without it unless told.</summary>
    public bool DailyGift { get; init; }

    /// <summary>Whether the run opens on the splash; the game does, tools and tests start without it.</summary>
    public bool Splash { get; init; }

    /// <summary>How the local rewarded-video network behaves in this run.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Settings;

    /// <summary>The channel the ball raises when a level has loaded; the same asset the level scenes refer to.</summary>
    public GameEvent LevelLoad { get; init; } = new() { Name = "levelLoad" };

    /// <summary>The catalogues of the content folder in name order, one dimension each, and its level-loaded channel.</summary>
    public static MainSceneSetup FromContent(ContentLibrary? library)
    {
        if (library == null) return new MainSceneSetup();
        var catalogues = new List<CustomSceneManager>();
        foreach (var name in library.AssetNames.Order(StringComparer.Ordinal))
        {
            var folder = library.AssetFile(name)!.Split('/', '\\')[0];
            if (folder != CatalogueFolder) continue;
            if (GameContent.LoadAsset<DataAsset>(library, name) is CustomSceneManager catalogue) catalogues.Add(catalogue);
        }

        var levelLoad = library.HasAsset(LevelLoadChannel) ? GameContent.LoadAsset<DataAsset>(library, LevelLoadChannel) as GameEvent : null;
        return new MainSceneSetup { Catalogues = catalogues, LevelLoad = levelLoad ?? new GameEvent { Name = LevelLoadChannel } };
    }

    /// <summary>The name of the level-loaded channel asset.</summary>
    public const string LevelLoadChannel = "levelLoad";

    /// <summary>The content folder of the level catalogues.</summary>
    public const string CatalogueFolder = "catalogues";
}
