namespace Rollway.Engine.Core;

/// <summary>Scenes built by code, by name: for tests, tools and the built-in views.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public void Add(string name, Action<Scene> build) => builders[name] = build;

    public bool Contains(string sceneName) => builders.ContainsKey(sceneName);

    public bool Build(string sceneName, Scene scene)
    {
        builders[sceneName](scene);
        return true;
    }
}
