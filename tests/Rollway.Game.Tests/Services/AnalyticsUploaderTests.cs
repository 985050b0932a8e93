/*
 * Runs AnalyticsUploader against collectors on this machine that answer, fail, hang or refuse, and
 * checks which lines arrive. Append writes events numbered by n into a record in a temporary
 * folder, the uploader sends them in batches, and Number reads n back from each line the collector
 * acknowledged. Comparing those numbers in sequence with a plain range shows loss, repetition and
 * wrong order at once. The uploader works beside the test, so the tests poll for a result with a
 * time limit before they assert.
 */
using System.Diagnostics;
using System.Text.Json;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Services;

public sealed class AnalyticsUploaderTests
{
    /// <summary>
    /// Short times let several timeouts and retries fit into one test. A hanging request costs 300
    /// ms here, and the frame limit and the waits in the tests are chosen against that figure.
    /// </summary>
    private static readonly UploadOptions Quick = new()
    {
        Timeout = TimeSpan.FromMilliseconds(300),
        PollInterval = TimeSpan.FromMilliseconds(20),
        InitialBackoff = TimeSpan.FromMilliseconds(20),
        MaxBackoff = TimeSpan.FromMilliseconds(100),
    };

    [Theory]
    [InlineData("https://collector.example/rollway", true)]
    [InlineData("http://127.0.0.1:8080/collect", true)]
    [InlineData("http://localhost:8080/collect", true)]
    [InlineData("http://[::1]:8080/collect", true)]
    [InlineData("http://collector.example/rollway", false)]
    [InlineData("http://192.168.1.10/collect", false)]
    [InlineData("ftp://collector.example/", false)]
    [InlineData("collector.example", false)]
    [InlineData("", false)]
    public void Only_https_or_plain_http_to_this_machine_is_a_collector(string address, bool accepted)
    {
        Assert.Equal(accepted, AnalyticsUploader.TryParseCollector(address, out _, out var problem));
        // The problem text is empty exactly when the address is accepted, so a refusal always
        // comes with a reason.
        Assert.Equal(accepted, problem.Length == 0);
    }

    [Fact]
    public void A_failing_and_hanging_collector_loses_nothing_gets_every_line_once_and_never_holds_up_a_frame()
    {
        using var folder = new TempFolder();
        using var t = new GameTestWorld(folder.Path);
        using var collector = new TestCollector();
        // Requests 1 and 2 get a 500, 3 and 4 never get an answer, and from the fifth on all
        // succeed, so both kinds of failure come before the first success.
        collector.Answer = n => n switch
        {
            1 or 2 => TestCollector.Reply.ServerError,
            3 or 4 => TestCollector.Reply.Hang,
            _ => TestCollector.Reply.Ok,
        };
        var record = AnalyticsRecord.InFolder(folder.Path, maxBytes: 16 * 1024, keptFiles: 20);
        Append(record, 0, 450);
        using var uploader = new AnalyticsUploader(record, new Uri(collector.Address), Quick);
        // Consent is what sets the uploader going here; the 450 lines written before it must be
        // sent as well.
        uploader.ConsentSettled(true);

        // The game goes on, and keeps writing, while the collector fails and hangs; a frame that waited on a request would take the 300 ms timeout.
        var slowest = TimeSpan.Zero;
        var next = 450;
        var clock = Stopwatch.StartNew();
        // Ends when all 600 lines are in: the 450 from the start and 150 written during the loop.
        // If 40 seconds pass first, the comparison below fails.
        while (collector.Lines().Count < 600 && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            // Times the step and the append, but not the sleep that follows.
            var frame = Stopwatch.StartNew();
            t.Step();
            // One line on every second frame, numbered 450 to 599, so new lines land in the record
            // while older ones are being sent.
            if (next < 600 && t.World.Clock.FrameCount % 2 == 0) Append(record, next++, 1);
            if (frame.Elapsed > slowest) slowest = frame.Elapsed;
            Thread.Sleep(2);
        }

        // Two server errors and two timeouts make four.
        Assert.True(uploader.FailedAttempts >= 4, $"{uploader.FailedAttempts} failed attempts");
        // Half the request timeout, so one frame that waited on a hanging request would exceed it,
        // with room left for a slow machine.
        Assert.True(slowest < TimeSpan.FromMilliseconds(150), $"slowest frame {slowest.TotalMilliseconds} ms");
        // The collector keeps a batch sent again under the same key only once, so a retry adds no
        // duplicates as long as its key stays the same.
        Assert.Equal(Enumerable.Range(0, 600), collector.Lines().Select(Number));
        Assert.All(collector.Acknowledged, body => Assert.InRange(body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 1, 200));
        // A closing newline shows that no batch was cut in the middle of a line.
        Assert.All(collector.Acknowledged, body => Assert.EndsWith("\n", body));
        // Content types are noted for failed and hanging requests too; only the start is compared,
        // so a charset may follow.
        Assert.All(collector.ContentTypes, type => Assert.StartsWith(AnalyticsUploader.ContentType, type));
    }

    [Fact]
    public async Task A_restart_sends_what_the_last_run_left_rotated_files_included()
    {
        using var folder = new TempFolder();

        // The first run gets two batches through, then its collector stops answering for good (a request of the
        // stopped run that is still on its way can then never be acknowledged behind the test's back).
        using var stalled = new TestCollector { Answer = n => n <= 2 ? TestCollector.Reply.Ok : TestCollector.Reply.Hang };
        var first = AnalyticsRecord.InFolder(folder.Path, maxBytes: 8 * 1024, keptFiles: 20);
        Append(first, 0, 250);
        using (var uploader = new AnalyticsUploader(first, new Uri(stalled.Address), Quick with { BatchLines = 50 }))
        {
            uploader.Start();
            // The third request is the first to hang, so by now no more than two batches can have
            // been acknowledged.
            Assert.True(SpinWait.SpinUntil(() => stalled.Requests >= 3, TimeSpan.FromSeconds(10)));
            // The run has to be over before another uploader works on the same folder, hence the
            // wait for Stopped. The using block disposes once more afterwards, so Dispose must
            // bear a second call.
            uploader.Dispose();
            await uploader.Stopped.WaitAsync(TimeSpan.FromSeconds(5));
        }

        // Two batches of 1 to 50 lines each.
        Assert.InRange(stalled.Lines().Count, 2, 100);

        // The next run writes more, past several rotations, and carries on where the first stopped.
        using var collector = new TestCollector();
        var second = AnalyticsRecord.InFolder(folder.Path, maxBytes: 8 * 1024, keptFiles: 20);
        Append(second, 250, 300);
        // Makes sure that the setup did rotate; otherwise the test would pass without touching
        // rotated files.
        Assert.True(File.Exists(Path.Combine(folder.Path, "analytics.3.jsonl")));
        using var restarted = new AnalyticsUploader(second, new Uri(collector.Address), Quick);
        restarted.Start();
        // Of 550 lines the first run got at most 100 through, so at least 450 remain. If it got
        // fewer through, the rest arrive during the sleep below, as would any line sent twice.
        Assert.True(SpinWait.SpinUntil(() => collector.Lines().Count >= 450, TimeSpan.FromSeconds(10)), $"{collector.Lines().Count} lines arrived");
        Thread.Sleep(100);

        // Both collectors together, first run first, must give 0 to 549 without a gap or an
        // overlap at the restart.
        Assert.Equal(Enumerable.Range(0, 550), stalled.Lines().Concat(collector.Lines()).Select(Number));
    }

    [Fact]
    public void A_collector_that_refuses_connections_gets_everything_once_it_listens()
    {
        using var folder = new TempFolder();
        // Held so that no other test's server can answer on it meanwhile.
        var refusing = LocalHttpServer.Reserve();
        var port = refusing.Port;
        var record = AnalyticsRecord.InFolder(folder.Path);
        Append(record, 0, 30);
        using var uploader = new AnalyticsUploader(record, new Uri($"http://127.0.0.1:{port}/collect"), Quick);
        uploader.Start();
        // Two failures prove that the uploader tries again after a refusal, before anything
        // listens.
        Assert.True(SpinWait.SpinUntil(() => uploader.FailedAttempts >= 2, TimeSpan.FromSeconds(10)));

        // The port must be let go before the collector can bind to it.
        refusing.Dispose();
        using var collector = new TestCollector(port);
        Assert.True(SpinWait.SpinUntil(() => collector.Lines().Count >= 30, TimeSpan.FromSeconds(10)));

        Assert.Equal(Enumerable.Range(0, 30), collector.Lines().Select(Number));
    }

    [Fact]
    public void Refused_consent_sends_nothing()
    {
        using var folder = new TempFolder();
        using var collector = new TestCollector();
        var record = AnalyticsRecord.InFolder(folder.Path);
        Append(record, 0, 5);
        using var uploader = new AnalyticsUploader(record, new Uri(collector.Address), Quick);

        uploader.ConsentSettled(false);
        // Ten poll intervals, time enough for a request sent in spite of the refusal to show up.
        Thread.Sleep(200);

        Assert.Equal(0, collector.Requests);
        // Stopped completes although the uploader was never started, so waiting on it after a
        // refusal does not hang.
        Assert.True(uploader.Stopped.IsCompleted);
    }

    /// <summary>
    /// Numbers the events from, from + 1 and so on: Append(record, 250, 300) writes 250 to 549.
    /// </summary>
    private static void Append(AnalyticsRecord record, int from, int count)
    {
        for (var n = from; n < from + count; n++) record.Append(AnalyticsSdkNames.GameAnalytics, "design", [new("eventId", "Test:Event"), new("n", n)]);
    }

    /// <summary>
    /// Throws when the line is not whole JSON or lacks its number, so a torn line fails the test as
    /// well.
    /// </summary>
    private static int Number(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("params").GetProperty("n").GetInt32();
    }
}
