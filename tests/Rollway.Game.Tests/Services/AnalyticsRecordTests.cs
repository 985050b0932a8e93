/*
 * Checks the file format and the upkeep of the analytics record: one JSON object per line,
 * recovery after a torn line, rotation by size, and silence when writing fails. Append writes
 * events numbered by n and Number reads n back, so loss, repeats and wrong order all show up as a
 * broken number sequence.
 */
using System.Globalization;
using System.Text.Json;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Services;

public sealed class AnalyticsRecordTests
{
    [Fact]
    public void An_event_is_one_line_of_time_service_name_and_parameters()
    {
        var record = AnalyticsRecord.InMemory();
        // The record stores whole milliseconds, so its time can fall just before a clock reading
        // taken earlier. A second of slack covers that.
        var before = DateTime.UtcNow.AddSeconds(-1);

        record.Append(AnalyticsSdkNames.Attribution, "ad_revenue", [new("network", "Local \"quoted\"\nnet"), new("revenue", 0.25), new("count", 3), new("debug", true), new("none", null)]);

        var line = Assert.Single(record.Lines());
        // The line break inside the network value must be escaped, or this one event would spread
        // over two lines.
        Assert.DoesNotContain('\n', line);
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        // Compares the names in sequence, so their order in the line is fixed too.
        Assert.Equal(["time", "sdk", "event", "params"], root.EnumerateObject().Select(p => p.Name));
        // The quoted Z is a mere literal and does not mark the time as UTC. AssumeUniversal does
        // that, and AdjustToUniversal stops the parser from turning the result into local time.
        var time = DateTime.ParseExact(root.GetProperty("time").GetString()!, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal("attribution", root.GetProperty("sdk").GetString());
        Assert.Equal("ad_revenue", root.GetProperty("event").GetString());
        var p = root.GetProperty("params");
        Assert.Equal("Local \"quoted\"\nnet", p.GetProperty("network").GetString());
        Assert.Equal(0.25, p.GetProperty("revenue").GetDouble());
        Assert.Equal(3, p.GetProperty("count").GetInt32());
        Assert.True(p.GetProperty("debug").GetBoolean());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("none").ValueKind);
    }

    [Fact]
    public void A_line_torn_by_a_crash_is_skipped_and_the_next_event_starts_a_line_of_its_own()
    {
        using var folder = new TempFolder();
        var record = AnalyticsRecord.InFolder(folder.Path);
        Append(record, 0, 2);
        var path = folder.File(AnalyticsRecord.FileName);
        // Leaves half an event with no line end, as a crash in the middle of a write would.
        File.AppendAllText(path, "{\"time\":\"2025-01-01T00:00:00.000Z\",\"sdk\":\"gam");

        Assert.Equal([0, 1], AnalyticsRecord.ReadLines(path).Select(Number));

        // The next run goes on writing after the torn line.
        Append(AnalyticsRecord.InFolder(folder.Path), 2, 1);

        // Without a fresh line, event 2 would be glued to the torn text and skipped along with it.
        Assert.Equal([0, 1, 2], AnalyticsRecord.ReadLines(path).Select(Number));
    }

    [Fact]
    public void A_full_file_moves_to_the_numbered_files_and_only_the_newest_few_are_kept()
    {
        using var folder = new TempFolder();
        // Two kept files plus the current one make three at most, so analytics.3.jsonl must not
        // appear.
        var record = AnalyticsRecord.InFolder(folder.Path, maxBytes: 1000, keptFiles: 2);

        Append(record, 0, 60);

        var current = folder.File(AnalyticsRecord.FileName);
        var first = folder.File("analytics.1.jsonl");
        var second = folder.File("analytics.2.jsonl");
        Assert.False(File.Exists(folder.File("analytics.3.jsonl")));
        Assert.All(new[] { current, first, second }, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        // Reads from oldest to newest: a higher file number means older events.
        var kept = AnalyticsRecord.ReadLines(second).Concat(AnalyticsRecord.ReadLines(first)).Concat(AnalyticsRecord.ReadLines(current)).Select(Number).ToList();
        Assert.Equal(59, kept[^1]);
        // Which event is the oldest kept depends on line lengths, so the check is only that the
        // numbers run without a gap up to 59.
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
    }

    [Fact]
    public void A_record_that_cannot_be_written_drops_events_and_says_so_once()
    {
        using var folder = new TempFolder();
        using var t = new GameTestWorld();
        // A folder with the file's name makes each attempt to open the record fail.
        Directory.CreateDirectory(folder.File(AnalyticsRecord.FileName));
        var record = AnalyticsRecord.InFolder(folder.Path);

        Append(record, 0, 3);

        // Three appends fail without an exception reaching the caller, and only one message is
        // logged.
        Assert.Single(t.LogLines.Lines, l => l.Message.Contains("analytics record could not be written", StringComparison.Ordinal));
    }

    private static void Append(AnalyticsRecord record, int from, int count)
    {
        for (var n = from; n < from + count; n++) record.Append(AnalyticsSdkNames.GameAnalytics, "design", [new("eventId", "Test:Event"), new("n", n)]);
    }

    private static int Number(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("params").GetProperty("n").GetInt32();
    }
}
