using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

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

    /// <summary>The level's ball: tagged "Player", radius 0.25, mass 1, no drag, with a visible child.</summary>
    public Player Ball(Vector3 position, float speedLimit = 10f)
    {
        var go = new GameObject("Ball") { Tag = "Player" };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = go.AddComponent<Rigidbody>();
        body.Drag = 0f;
        body.AngularDrag = 0f;
        _ = new GameObject("Body", go.Transform);
        var player = go.AddComponent<Player>();
        player.magnitudeWhereToAddSpeed = speedLimit;
        return player;
    }

    /// <summary>A solid box; its top face is at <paramref name="position"/>.Y + size.Y / 2.</summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A main camera looking down +Z from <paramref name="position"/>.</summary>
    public Camera MainCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    public void Dispose() => World.Dispose();
}
