/*
 * Checks that SdkReporter.ReportSdksToAnalytics sends the semicolon-separated list from the
 * content as one design event per entry, and stores the app version under SentVersionKey only once
 * the whole list has gone out. The tests write a content folder through the Content helper, call
 * the reporter, then read the fake analytics and the preferences. The constructor puts the fake
 * into the static GameServices.GameAnalytics, which is where the reporter's events reach it.
 */
using Rollway.Engine.Assets;
using Rollway.Game.Flow;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Services;

public sealed class SdkReporterTests : IDisposable
{
    private readonly TempFolder content = new();
    private readonly GameTestWorld t = new();
    private readonly FakeGameAnalytics analytics = new();

    public SdkReporterTests() => GameServices.GameAnalytics = analytics;

    public void Dispose()
    {
        t.Dispose();
        content.Dispose();
    }

    [Fact]
    public void The_list_goes_out_entry_by_entry_once_per_app_version()
    {
        // Splitting this at the semicolons gives four pieces, two of them empty; the empty ones
        // must not become events, so two are expected.
        Content("a;;b;");
        t.World.Platform.Version = "1.2.0";

        SdkReporter.ReportSdksToAnalytics();
        Assert.Equal(["a", "b"], analytics.DesignEvents);
        Assert.Equal("1.2.0", t.Prefs.GetString(SdkReporter.SentVersionKey));

        // The next start with the same version sends nothing; an update sends the list again.
        SdkReporter.ReportSdksToAnalytics();
        Assert.Equal(2, analytics.DesignEvents.Count);
        t.World.Platform.Version = "1.3.0";
        SdkReporter.ReportSdksToAnalytics();
        Assert.Equal(["a", "b", "a", "b"], analytics.DesignEvents);
    }

    [Fact]
    public void A_list_that_failed_half_way_is_not_marked_sent_and_goes_again_next_start()
    {
        Content("a;b;c");
        // The first call gets "a" out and stops at "b", so no version is stored. The second call
        // starts from the top again, which is why "a" stands twice in the expected list.
        analytics.FailOn = "b";

        SdkReporter.ReportSdksToAnalytics();
        Assert.False(t.Prefs.HasKey(SdkReporter.SentVersionKey));

        analytics.FailOn = null;
        SdkReporter.ReportSdksToAnalytics();
        Assert.Equal(["a", "a", "b", "c"], analytics.DesignEvents);
        Assert.Equal(t.World.Platform.Version, t.Prefs.GetString(SdkReporter.SentVersionKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_list_in_the_content_nothing_is_sent_or_stored(bool withContent)
    {
        // With false no content is attached at all; with true the folder holds an asset of the
        // same type under another name, so the list must be found by its name.
        if (withContent) Content(null);

        SdkReporter.ReportSdksToAnalytics();

        Assert.Empty(analytics.DesignEvents);
        Assert.False(t.Prefs.HasKey(SdkReporter.SentVersionKey));
    }

    // A content folder with the service list, or with another asset only.
    private void Content(string? sdkDetails)
    {
        var assets = Path.Combine(content.Path, "assets");
        Directory.CreateDirectory(assets);
        var file = sdkDetails == null
            ? ("Other.asset.json", "{ \"type\": \"SdkReport\", \"fields\": { \"sdkDetails\": \"x\" } }")
            : ($"{SdkReporter.ResourceName}.asset.json", $"{{ \"type\": \"SdkReport\", \"fields\": {{ \"sdkDetails\": \"{sdkDetails}\" }} }}");
        File.WriteAllText(Path.Combine(assets, file.Item1), file.Item2);
        ContentSystem.Attach(t.World, GameContent.Open(content.Path));
    }
}
