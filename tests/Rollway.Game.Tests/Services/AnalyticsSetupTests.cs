/*
 * Checks what AnalyticsSetup puts in place for a given collector address and that the uploader
 * ends with its world. Install writes a settings asset into a temporary content folder, attaches
 * that content to the world and then runs the setup.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Flow;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Services;

public sealed class AnalyticsSetupTests
{
    /// <summary>
    /// An empty address turns uploading off silently; a refused one also logs why.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("http://collector.example/rollway", false, true)]
    [InlineData("https://collector.example/rollway", true, false)]
    public void An_uploader_exists_only_for_an_accepted_collector_address_and_waits_for_consent(string address, bool uploader, bool refusalLogged)
    {
        using var profile = new TempFolder();
        using var content = new TempFolder();
        using var t = new GameTestWorld(profile.Path);

        Install(t, content, address);

        Assert.Equal(profile.File(AnalyticsRecord.FileName), ((AnalyticsRecord)GameServices.AnalyticsRecord!).FilePath);
        Assert.Equal(uploader, AnalyticsSetup.Uploader != null);
        // Stopped is complete as long as uploading has not begun, so a completed task means idle.
        // With no uploader there is nothing to check.
        Assert.True(AnalyticsSetup.Uploader?.Stopped.IsCompleted ?? true, "the uploader started before consent");
        Assert.Equal(refusalLogged, t.LogLines.Contains("Analytics upload is off"));
    }

    [Fact]
    public async Task A_running_uploader_stops_with_its_world()
    {
        using var profile = new TempFolder();
        using var content = new TempFolder();
        using var collector = new TestCollector();
        AnalyticsUploader uploader;
        using (var t = new GameTestWorld(profile.Path))
        {
            Install(t, content, collector.Address);
            uploader = AnalyticsSetup.Uploader!;
            uploader.ConsentSettled(true);
            Assert.False(uploader.Stopped.IsCompleted);
        }

        // Leaving the block disposed the world, which must end the uploader. The time limit turns
        // a hang into a failure.
        await uploader.Stopped.WaitAsync(TimeSpan.FromSeconds(5));
    }

    private static void Install(GameTestWorld t, TempFolder content, string address)
    {
        Directory.CreateDirectory(content.File("assets"));
        // The asset must be on disk before the content is opened, and the content attached before
        // the setup runs, since the address is read from it.
        File.WriteAllText(
            Path.Combine(content.Path, "assets", $"{Rollway.Game.Services.ServiceSettings.AssetName}.asset.json"),
            $"{{ \"type\": \"ServiceSettings\", \"fields\": {{ \"analyticsCollectorAddress\": \"{address}\" }} }}");
        ContentSystem.Attach(t.World, GameContent.Open(content.Path));
        AnalyticsSetup.Install(t.World, new GameObject("Managers"));
    }
}
