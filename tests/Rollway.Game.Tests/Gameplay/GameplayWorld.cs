using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>A headless world with the event hub, stepped at 60 frames a second.</summary>
internal sealed class GameplayWorld : IDisposable
{
    public GameplayWorld()
    {
        World = new World();
        Host = new HeadlessHost(World);
        Hub = new GameObject("Hub").AddComponent<EventManager>();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public EventManager Hub { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => World.Dispose();
}
