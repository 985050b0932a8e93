using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Services;

namespace Rollway.Game.Flow;

/// <summary>Puts the rewarded videos into the main scene: the local network unless one is installed, its overlay, and the ad manager the screens ask.</summary>
public static class AdsSetup
{
    /// <summary>What the main scene's videos are made of.</summary>
    public sealed record Installed(AdManager Manager, RewardedVideoOverlay Overlay, IAdNetwork Network);

    /// <summary>Installs the network, builds the overlay over every screen on <paramref name="canvas"/>, and adds the ad manager to <paramref name="managers"/>.</summary>
    /// <remarks>A network already installed (a test's) is kept, and the run's ads mode only tunes the local one.</remarks>
    public static Installed Install(World world, GameObject managers, Transform canvas, MainSceneSetup setup, GameOverPanel levelEnd)
    {
        var library = ContentSystem.Find(world);
        if (GameServices.AdNetwork == null)
        {
            var local = world.GetSystem<LocalAdNetwork>();
            local.Configure(GameContent.LoadAsset<LocalAdNetworkSettings>(library, LocalAdNetworkSettings.AssetName) ?? new LocalAdNetworkSettings(), setup.Ads);
            GameServices.AdNetwork = local;
        }

        var network = GameServices.AdNetwork;
        var overlay = RewardedVideoOverlayBuilder.Build(canvas);
        if (network is LocalAdNetwork localNetwork) localNetwork.Presenter = overlay;

        var manager = managers.AddComponent<AdManager>();
        manager.settings ??= GameContent.LoadAsset<AdsSettings>(library, AdManager.SettingsAssetName);
        levelEnd.UseRewardedVideo(manager);
        return new Installed(manager, overlay, network);
    }
}
