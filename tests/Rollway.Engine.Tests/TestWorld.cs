using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests;

/// <summary>A fresh world stepped headless at 60 frames a second, with its log kept in memory.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(float frameSeconds = 1f / 60f)
    {
        World = new World();
        Host = new HeadlessHost(World, frameSeconds);
        World.AddLogSink(LogLines);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink LogLines { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        World.Dispose();
    }
}
