/*
 * Flattens the JSON lines of an AnalyticsRecord into space-separated text that tests can compare
 * as plain lists, optionally for one sdk only.
 */
using System.Text.Json;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Services;

/// <summary>The analytics record's lines in short form: "sdk event value value …", parameter values in order.</summary>
internal static class RecordLines
{
    public static List<string> Of(IAnalyticsRecord? record, string? sdk = null)
    {
        var lines = new List<string>();
        // A null record or another implementation throws here, so it cannot pass for an empty
        // record.
        foreach (var line in ((AnalyticsRecord)record!).Lines())
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var from = root.GetProperty("sdk").GetString();
            if (sdk != null && from != sdk) continue;
            var parts = new List<string> { from!, root.GetProperty("event").GetString()! };
            // Strings come out without quotes and JSON booleans as True or False, hence
            // "game-analytics verbose True".
            foreach (var p in root.GetProperty("params").EnumerateObject()) parts.Add(p.Value.ToString());
            lines.Add(string.Join(' ', parts));
        }

        return lines;
    }
}
