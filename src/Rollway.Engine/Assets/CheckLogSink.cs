using Rollway.Engine.Platform;

namespace Rollway.Engine.Assets;

/// <summary>Keeps the warnings and errors logged on one thread, so a check hears only what its own loading said.</summary>
internal sealed class CheckLogSink : ILogSink
{
    private readonly int threadId = Environment.CurrentManagedThreadId;
    private readonly List<string> said = [];

    public IReadOnlyList<string> Said => said;

    public void Write(LogLevel level, string message)
    {
        if (level <= LogLevel.Info || Environment.CurrentManagedThreadId != threadId) return;
        lock (said) said.Add(message);
    }

    public void Clear()
    {
        lock (said) said.Clear();
    }
}
