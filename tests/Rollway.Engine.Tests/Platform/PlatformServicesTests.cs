/*
 * Checks what the platform layer lets out and reports: which addresses reach the system opener,
 * the identity strings, the volume and the clock. Each test builds its own PlatformServices. The
 * address tests put a RecordingUrlOpener into UrlOpener before calling OpenUrl, so the outcome is
 * read from the recorded list and nothing is launched.
 */
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://fenwold.example/rollway", true)]
    [InlineData("http://fenwold.example", true)]
    [InlineData("market://details?id=com.fenwold.rollway", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_store_addresses_are_opened(string? address, bool opened)
    {
        var platform = new PlatformServices();
        var recorder = new RecordingUrlOpener();
        platform.UrlOpener = recorder;
        Assert.Equal(opened, platform.OpenUrl(address));
        // The return value and the recorder must agree: a refused address, null and empty
        // included, gives false and leaves the list empty.
        Assert.Equal(opened ? 1 : 0, recorder.Opened.Count);
    }

    [Theory]
    [InlineData("market://details?id=com.fenwold.rollway")]
    [InlineData("https://fenwold.example/rollway?from=game#top")]
    [InlineData("  https://fenwold.example  ")]
    public void The_system_is_handed_the_address_exactly_as_written(string address)
    {
        var platform = new PlatformServices();
        var recorder = new RecordingUrlOpener();
        platform.UrlOpener = recorder;
        platform.OpenUrl(address);

        // Trimming is the one change allowed: the third case loses its two spaces on each side,
        // while the query and fragment of the second stay.
        Assert.Equal(address.Trim(), SystemUrlOpener.ArgumentFor(Assert.Single(recorder.Opened)));
    }

    [Fact]
    public void The_application_describes_itself()
    {
        var platform = new PlatformServices();
        Assert.Equal("1.0.0", platform.Version);
        Assert.Equal("com.fenwold.rollway", platform.Identifier);
        Assert.Equal("Rollway", platform.ProductName);
        // Volume is held to an upper limit, so 3 reads back as 1.
        platform.AudioVolume = 3f;
        Assert.Equal(1f, platform.AudioVolume);
    }

    [Fact]
    public void Now_reads_the_local_clock_until_a_clock_of_its_own_is_set()
    {
        using var platform = new PlatformServices();
        var before = DateTime.UtcNow.ToLocalTime();
        var now = platform.Now;
        Assert.Equal(DateTimeKind.Local, now.Kind);
        // The reading is bracketed by two others because a moving clock can't be compared for
        // equality.
        Assert.InRange(now, before, DateTime.UtcNow.ToLocalTime());

        var set = new DateTime(2031, 2, 3, 4, 5, 6, DateTimeKind.Local);
        platform.LocalClock = () => set;
        Assert.Equal(set, platform.Now);
    }
}
