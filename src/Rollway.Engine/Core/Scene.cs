namespace Rollway.Engine.Core;

/// <summary>A loaded set of root objects: the persistent main scene, or the current level scene.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, bool isMain)
    {
        Name = name;
        IsMain = isMain;
    }

    public string Name { get; }
    public bool IsMain { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => Name;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);
}
