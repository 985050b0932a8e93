using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Assets;

/// <summary>Scenes from the content folder, for <see cref="SceneManager.LoadScene"/>: a broken file is logged and the current scene stays.</summary>
public sealed class ContentSceneSource : ISceneSource
{
    public ContentSceneSource(ContentLibrary library) => Library = library;

    public ContentLibrary Library { get; }

    /// <summary>Why the last build failed; null after a successful one.</summary>
    public ContentException? LastError { get; private set; }

    public bool Contains(string sceneName) => Library.HasScene(sceneName);

    public bool Build(string sceneName, Scene scene)
    {
        try
        {
            Library.LoadScene(sceneName, scene);
            LastError = null;
            return true;
        }
        catch (ContentException ex)
        {
            LastError = ex;
            Log.Error($"Scene '{sceneName}' is broken: {ex.Message}");
            return false;
        }
    }
}
