/*
 * Builds the real main scene from the repository's content and checks that its remote-config
 * start-up stores the shipped values in the preferences, with no address set and no consent given.
 */
using Rollway.Engine.Assets;
using Rollway.Game.Flow;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Services;

public sealed class RemoteConfigSetupTests
{
    [Fact]
    public void The_main_scene_fetches_the_content_values_on_its_own_without_consent()
    {
        using var t = new GameTestWorld();
        var library = GameContent.Open(Repository.Content);
        ContentSystem.Attach(t.World, library);
        MainScene.Build(t.World, MainSceneSetup.FromContent(library));
        var service = Assert.IsType<LocalRemoteConfig>(GameServices.RemoteConfig);
        var shipped = library.LoadAsset<RemoteConfigValues>(RemoteConfigSetup.ValuesAsset);

        // Gives up after ten seconds of real time and leaves the failure to the assertions below.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!t.Prefs.HasKey(RemoteConfigController.AppOpenDelayKey) && DateTime.UtcNow < deadline) t.Step();

        Assert.Equal("", service.Address);
        Assert.NotEmpty(shipped.values);
        Assert.True(RemoteConfigController.Instance!.isRemoteConfigInitialized);
        Assert.NotNull(ABManager.Instance);
        foreach (var entry in shipped.values)
        {
            // The interstitial delay is stored under a different key from its remote name; the
            // other entries keep theirs.
            var stored = entry.key == RemoteConfigController.RemoteInterstitialDelayKey ? RemoteConfigController.InterstitialDelayKey : entry.key;
            // A missing preference reads as -1, so it fails against the shipped value.
            Assert.Equal(entry.value, t.Prefs.GetInt(stored, -1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
