using Rollway.Engine.Platform;

namespace Rollway.Engine.Core;

/// <summary>The persistent main scene plus at most one level scene, replaced as a whole by name.</summary>
/// <remarks>
/// <see cref="LoadScene"/> takes effect at the end of the frame: the new scene is built while not yet
/// loaded (so nothing in it wakes half-bound), then the old level scene is destroyed, except objects
/// marked persistent, which move to the main scene, and only then does the new scene wake up.
/// </remarks>
public sealed class SceneManager
{
    private readonly List<ISceneSource> sources = [];
    private readonly Scene main = new("Main", true);
    private readonly List<Scene> loaded = new(2);
    private Scene? activeOverride;
    private string? pendingLoad;

    internal SceneManager() => loaded.Add(main);

    public Scene MainScene => main;
    public Scene? LevelScene { get; private set; }

    /// <summary>Where new root objects go: the level scene while one is loaded, unless set otherwise.</summary>
    public Scene ActiveScene => activeOverride ?? LevelScene ?? main;

    public void SetActiveScene(Scene scene)
    {
        if (scene == main || scene == LevelScene) activeOverride = scene;
    }

    public string? PendingLoad => pendingLoad;

    private readonly ActionList<Scene> sceneLoaded = new();

    /// <summary>Raised after a level scene has been loaded and woken; a handler that throws is logged, and the others still hear it.</summary>
    public event Action<Scene>? SceneLoaded
    {
        add => sceneLoaded.Add(value);
        remove => sceneLoaded.Remove(value);
    }

    /// <summary>The main scene, then the level scene while one is loaded.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public void AddSource(ISceneSource source) => sources.Add(source);

    public bool Exists(string sceneName) => FindSource(sceneName) != null;

    /// <summary>Replaces the level scene with <paramref name="sceneName"/> at the end of the frame.</summary>
    public void LoadScene(string sceneName) => pendingLoad = sceneName;

    /// <summary>Keeps a root object (the root of <paramref name="go"/>) alive across level loads.</summary>
    public void MarkPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.IsTemplate || root.Scene == main) return;
        var was = root.ActiveInHierarchy;
        root.MoveToScene(main);
        root.ApplyActiveChange(was);
    }

    internal void ProcessPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;

        var source = FindSource(name);
        if (source == null)
        {
            Log.Error($"Scene '{name}' could not be loaded: no such scene.");
            return;
        }

        var scene = new Scene(name, false) { IsLoaded = false };
        var previousOverride = activeOverride;
        activeOverride = scene;
        bool built;
        try
        {
            built = source.Build(name, scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building scene '{name}'");
            built = false;
        }

        activeOverride = previousOverride == LevelScene ? null : previousOverride;
        if (!built)
        {
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
            activeOverride = previousOverride;
            Log.Error($"Scene '{name}' could not be loaded; the current scene stays.");
            return;
        }

        UnloadLevelScene();
        LevelScene = scene;
        loaded.Add(scene);
        scene.IsLoaded = true;
        foreach (var root in scene.RootObjects.ToArray())
        {
            if (root.ActiveSelf && !root.IsDestroyed && root.Scene == scene) root.Activate();
        }

        sceneLoaded.Raise(scene);
    }

    internal void UnloadAll()
    {
        UnloadLevelScene();
        foreach (var root in main.RootObjects.ToArray()) root.DestroyNow();
    }

    private void UnloadLevelScene()
    {
        var old = LevelScene;
        if (old == null) return;
        foreach (var root in old.RootObjects.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        LevelScene = null;
        loaded.Remove(old);
        if (activeOverride == old) activeOverride = null;
    }

    private ISceneSource? FindSource(string name)
    {
        foreach (var s in sources)
        {
            if (s.Contains(name)) return s;
        }

        return null;
    }
}
