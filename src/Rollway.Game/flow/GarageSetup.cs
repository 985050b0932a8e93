using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Screens;

namespace Rollway.Game.Flow;

/// <summary>Puts the garage over the home screen: built from the skin catalogue, opened by the skin button, asking the rewarded-video service for its videos.</summary>
public static class GarageSetup
{
    public static GarageControl Install(World world, HomePanelControl home, IRewardedVideo video, GarageSection[]? layout = null)
    {
        var library = ContentSystem.Find(world);
        var catalogue = GameContent.LoadAsset<SkinCatalogue>(library, SkinCatalogue.AssetName);
        var settings = GameContent.LoadAsset<GarageSettings>(library, GarageSettings.AssetName);
        var garage = GarageBuilder.Build(home.Transform, catalogue, settings, layout);
        garage.UseRewardedVideo(video);
        garage.homeIndicatorCheck = home.CharIndicatorCheck;
        home.CharSelect = garage.GameObject;
        return garage;
    }
}
