/*
 * Checks how SDKManager turns the consent answer and level events into analytics lines. Managers
 * installs local services that write to one in-memory record; a test then steps once, gives the
 * answer through OnGDPRVerified, sends level events and reads the record back through RecordLines.
 * Consent must come before the level events, since without it nothing is recorded.
 */
using Rollway.Engine.Core;
using Rollway.Game.Platform;
using Rollway.Game.Services;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Services;

public sealed class SDKManagerTests
{
    [Fact]
    public void After_consent_the_levels_become_progression_events_and_the_social_service_starts_a_second_later()
    {
        using var t = new GameTestWorld();
        var sdk = Managers();
        t.Step();

        sdk.OnGDPRVerified(true);
        sdk.OnLevelStartedEvent(12, 6, "Meadow07");
        sdk.OnLevelCompletedEvent(12, 6, "Meadow07");
        sdk.OnLevelFailEvent(12, 6, "Meadow07");
        sdk.OnLevelStartedEvent(1, 12344, "Canyon99");

        Assert.True(sdk.hasAnalyticsInitialized);
        // The name comes from the second argument plus one, so 6 gives 0007, and the first
        // argument does not appear. The fail event has a space where the others have a hyphen, and
        // the comparison is exact.
        Assert.Equal(
            [
                "game-analytics verbose True",
                "game-analytics initialize",
                "game-analytics impression_revenue True",
                "game-analytics progression start Level-0007 Meadow07",
                "game-analytics progression complete Level-0007 Meadow07",
                "game-analytics progression fail Level 0007 Meadow07",
                "game-analytics progression start Level-12345 Canyon99",
            ],
            RecordLines.Of(GameServices.AnalyticsRecord));

        // Stops just short of the one-second delay; the next 0.2 s carries the time to 1.1 s.
        t.Host.RunFor(0.9f);
        Assert.Empty(RecordLines.Of(GameServices.AnalyticsRecord, AnalyticsSdkNames.Social));
        t.Host.RunFor(0.2f);
        Assert.Equal(["social initialize", "social activate_app"], RecordLines.Of(GameServices.AnalyticsRecord, AnalyticsSdkNames.Social));
    }

    [Fact]
    public void Refused_consent_sends_no_analytics_and_starts_no_social_service()
    {
        using var t = new GameTestWorld();
        var sdk = Managers();
        t.Step();

        sdk.OnGDPRVerified(false);
        sdk.OnLevelStartedEvent(12, 6, "Meadow07");
        sdk.OnLevelFailEvent(12, 6, "Meadow07");
        // Well past the one-second delay, so a social start that was merely late would show.
        t.Host.RunFor(4f);

        Assert.False(sdk.hasAnalyticsInitialized);
        Assert.Empty(RecordLines.Of(GameServices.AnalyticsRecord));
    }

    [Fact]
    public void The_main_scene_reports_its_levels_through_the_analytics_manager()
    {
        using var s = new LevelFlowScenario();
        s.Host.Step(2);
        Assert.Same(SDKManager.Instance, GameServices.LevelAnalytics);

        SDKManager.Instance.OnGDPRVerified(true);
        s.Main.Screens.GameStarted();

        // The loader's index counts from zero, so the reported number is one higher, padded to
        // four digits.
        var expected = $"game-analytics progression start Level-{s.Main.Loader.currentSceneIndex + 1:0000} {s.Main.Loader.currentSceneName}";
        Assert.Equal(expected, RecordLines.Of(GameServices.AnalyticsRecord, AnalyticsSdkNames.GameAnalytics)[^1]);
    }

    /// <summary>
    /// The services are set before the component is added, so the manager finds them from the
    /// start. They share one record, which keeps the order of events across services.
    /// </summary>
    private static SDKManager Managers()
    {
        var record = AnalyticsRecord.InMemory();
        GameServices.AnalyticsRecord = record;
        GameServices.GameAnalytics = new LocalGameAnalytics(record);
        GameServices.Social = new LocalSocial(record);
        return new GameObject("Managers").AddComponent<SDKManager>();
    }
}
