using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>The world's content folder: scenes load from it by name, and components reach its assets and templates through it.</summary>
public sealed class ContentSystem : WorldSystem
{
    public ContentLibrary? Library { get; private set; }
    public ContentSceneSource? Source { get; private set; }

    /// <summary>Makes <paramref name="library"/> the world's content and its scenes loadable with <see cref="SceneManager.LoadScene"/>.</summary>
    public static ContentSystem Attach(World world, ContentLibrary library)
    {
        var system = world.GetSystem<ContentSystem>();
        if (system.Library != null) throw new InvalidOperationException("This world already has its content.");
        system.Library = library;
        system.Source = new ContentSceneSource(library);
        world.Scenes.AddSource(system.Source);
        return system;
    }

    /// <summary>The content of <paramref name="world"/> (the current world by default), if it has any.</summary>
    public static ContentLibrary? Find(World? world = null) => (world ?? World.Current)?.FindSystem<ContentSystem>()?.Library;
}
