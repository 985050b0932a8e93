using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Tests;

/// <summary>A fresh world stepped headless at 60 frames a second, with an in-memory profile and its log kept in memory.</summary>
internal sealed class GameTestWorld : IDisposable
{
    public GameTestWorld(string? dataFolder = null, PreferenceStore? prefs = null)
    {
        World = new World(prefs);
        World.Platform.DataFolder = dataFolder;
        Host = new HeadlessHost(World);
        World.AddLogSink(LogLines);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink LogLines { get; } = new();
    public PreferenceStore Prefs => World.Preferences;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        World.Dispose();
    }
}
