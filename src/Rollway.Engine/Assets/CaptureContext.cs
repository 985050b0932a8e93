/*
 * Decides how a reference to an object is spelled in a captured document. The constructor gathers
 * the given roots and their descendants into one set, and Reference then tests an object against
 * it: a member becomes a path built by PathOf, another object must be a template root known to the
 * library, and anything else throws. Paths depend on that set being complete before the first
 * reference is written.
 */
using System.Text.Json.Nodes;
using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>What a capture writes references against: the captured objects (by path), the library's templates and the type names.</summary>
internal sealed class CaptureContext
{
    private readonly HashSet<GameObject> captured = [];
    private readonly GameObject? templateRoot;

    public CaptureContext(IEnumerable<GameObject> roots, TypeRegistry types, ContentLibrary? library, bool relativeToRoot, string file)
    {
        Types = types;
        Library = library;
        File = file;
        foreach (var root in roots)
        {
            Collect(root);
            if (relativeToRoot) templateRoot = root;
        }
    }

    public TypeRegistry Types { get; }
    public ContentLibrary? Library { get; }
    public string File { get; }

    public string NameOf(Type type) => Types.NameOf(type);

    public JsonObject Reference(GameObject go, string? component)
    {
        JsonObject node;
        // Membership is tested before templates, so a loaded template that is itself being
        // captured refers to its own root by path, not by template name.
        if (captured.Contains(go)) node = new JsonObject { ["ref"] = PathOf(go) };
        else if (Library?.TemplateNameOf(go) is { } name) node = new JsonObject { ["template"] = name };
        else throw new ContentException(File, go.Path, "", $"refers to '{go.Path}', which is neither among the objects written nor a template");
        if (component != null) node["component"] = component;
        return node;
    }

    /// <summary>The path a file uses for <paramref name="go"/>: from the scene's roots, or from a template's root ("." for the root).</summary>
    public string PathOf(GameObject go)
    {
        if (!captured.Contains(go)) throw new ContentException(File, go.Path, "", $"refers to '{go.Path}', which is not among the objects written");
        var parts = new List<string>();
        // Climbs from the object to the top. With a template root "Car", its grandchild gives
        // "Track/Wheel" and the root itself gives no parts; in a scene templateRoot is null, so
        // the root's name is included.
        for (var t = go.Transform; t != null && t.GameObject != templateRoot; t = t.Parent)
        {
            // Names must be unique among siblings at each level, or the path would be ambiguous;
            // top-level objects without a parent are compared with the other captured tops.
            var siblings = t.Parent?.Children.Select(c => c.GameObject) ?? captured.Where(c => c.Transform.Parent == null || !captured.Contains(c.Transform.Parent.GameObject));
            if (siblings.Count(s => s.Name == t.GameObject.Name) > 1)
            {
                throw new ContentException(File, go.Path, "", $"a reference to '{go.Path}' cannot be written: several objects on its path are named '{t.GameObject.Name}'");
            }

            parts.Insert(0, t.GameObject.Name);
            if (t.Parent != null && !captured.Contains(t.Parent.GameObject)) break;
        }

        return parts.Count == 0 ? "." : string.Join('/', parts);
    }

    private void Collect(GameObject go)
    {
        captured.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject);
    }
}
