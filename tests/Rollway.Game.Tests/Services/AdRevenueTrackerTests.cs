/*
 * Checks where one ad revenue notification ends up. The fakes go into GameServices first, then
 * AdRevenueTracker registers with the fake network, and Pay raises the notification. The
 * attribution record and the remote event list are then compared.
 */
using Rollway.Engine.Core;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Services;

public sealed class AdRevenueTrackerTests
{
    /// <summary>
    /// A revenue of 0 still counts as a purchase; only the negative one is held back.
    /// </summary>
    [Theory]
    [InlineData(0.0125, true, true)]
    [InlineData(0.0, true, true)]
    [InlineData(-1.0, true, false)]
    [InlineData(0.0125, false, false)]
    public void Revenue_always_reaches_attribution_and_reaches_the_remote_analytics_as_a_purchase_only_when_it_is_ready_and_not_negative(
        double revenue, bool remoteReady, bool purchase)
    {
        using var t = new GameTestWorld();
        var record = AnalyticsRecord.InMemory();
        var ads = new FakeAdNetwork();
        var remote = new FakeRemoteConfig();
        GameServices.AnalyticsRecord = record;
        GameServices.Attribution = new LocalAttribution(record);
        GameServices.AdNetwork = ads;
        GameServices.RemoteConfig = remote;
        var managers = new GameObject("Managers");
        managers.AddComponent<AttributionAnalytics>();
        managers.AddComponent<RemoteConfigController>().isRemoteConfigInitialized = remoteReady;

        // Registered twice on purpose: the single payment below must still give one line and one
        // event.
        AdRevenueTracker.Register();
        AdRevenueTracker.Register();
        // The differing unit ids show the source of each: attribution gets the notification's
        // "unit-7", the purchase the impression's "unit-8".
        ads.Pay("unit-7", new AdImpression("unit-8", "Test Network", revenue));

        var value = revenue.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([$"attribution ad_revenue Test Network {FakeAdNetwork.Name} {value} USD unit-7 NZ"], RecordLines.Of(record));
        if (!purchase)
        {
            Assert.Empty(remote.Events);
            return;
        }

        var (name, parameters) = Assert.Single(remote.Events);
        Assert.Equal(AdRevenueTracker.PurchaseEvent, name);
        Assert.Equal(
            [new("value", revenue), new("currency", "USD"), new("location", "NZ"), new("networkName", "Test Network"), new("adUnitIdentifier", "unit-8")],
            parameters);
    }
}
