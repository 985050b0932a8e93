using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Services;

/// <summary>The analytics record as text, one line per event, with the thread each was written on.</summary>
internal sealed class RecordingAnalytics : IAnalyticsRecord
{
    private readonly List<(string Line, int Thread)> events = [];

    public IEnumerable<string> Lines => events.Select(e => e.Line);

    public IEnumerable<int> Threads => events.Select(e => e.Thread);

    public void Append(string sdk, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        var text = string.Join(", ", parameters.Select(p => $"{p.Key}={Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)}"));
        lock (events) events.Add(($"{sdk} {eventName}({text})", Environment.CurrentManagedThreadId));
    }
}
