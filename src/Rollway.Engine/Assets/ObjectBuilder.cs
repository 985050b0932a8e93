/*
 * Creates game objects from documents in two passes. Build runs first, once per root, and calls
 * itself for children; it sets names, transforms and flags at once, while AddComponent and
 * ApplyOverride put field values into the pending list. Bind must follow when the last root is
 * built: it hands the recorded fields to ValueReader together with Find, which turns a path in the
 * file into an object under the holder. One builder serves one file, since the file name, holder
 * and pending list belong to it.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>Builds the objects of one scene or template file under a template holder, so nothing wakes, then binds
/// every field once the whole tree exists, so references can point anywhere in it.</summary>
internal sealed class ObjectBuilder
{
    private readonly ContentLibrary library;
    private readonly string file;
    private readonly Transform holder;
    private readonly bool relativeToRoot;
    /// <summary>
    /// Holds field values until Bind. The path and label go with each entry because the document it
    /// came from is no longer at hand then.
    /// </summary>
    private readonly List<(object Target, JsonObject Fields, string ObjectPath, string Label)> pending = [];
    /// <summary>
    /// Built by the first scene lookup and then kept, so roots added or renamed afterwards are not
    /// found under their new names.
    /// </summary>
    private Dictionary<string, Transform?>? rootsByName;

    /// <param name="relativeToRoot">True for a template: paths start at its root, "." being the root itself.</param>
    public ObjectBuilder(ContentLibrary library, string file, Transform holder, bool relativeToRoot)
    {
        this.library = library;
        this.file = file;
        this.holder = holder;
        this.relativeToRoot = relativeToRoot;
    }

    public GameObject Build(ObjectDocument doc, Transform parent, string path)
    {
        GameObject go;
        if (doc.Template != null)
        {
            GameObject template;
            try
            {
                template = library.LoadTemplate(doc.Template);
            }
            catch (ContentException ex)
            {
                // The error is raised again against the instance that asked for the template. If
                // the inner error names no file its bare problem is enough; otherwise its full
                // message is kept, so both places can be seen.
                throw new ContentException(file, path, "template", ex.File.Length == 0 ? ex.Problem : $"template '{doc.Template}' cannot be loaded: {ex.Message}", ex);
            }

            go = GameObject.Instantiate(template, parent);
            // The copy takes the document's name, because paths in this file refer to it by that
            // name.
            go.Name = doc.Name;
        }
        else
        {
            go = new GameObject(doc.Name, parent);
        }

        var t = go.Transform;
        // Values left unset are not touched: a copy keeps what its template had, a new object
        // keeps its defaults.
        if (doc.Position.HasValue) t.LocalPosition = doc.Position.Value;
        if (doc.Rotation.HasValue) t.LocalRotation = EulerMath.FromEuler(doc.Rotation.Value);
        if (doc.Scale.HasValue) t.LocalScale = doc.Scale.Value;
        if (doc.Tag != null) go.Tag = doc.Tag;
        if (doc.Layer != null) go.Layer = Layer(doc.Layer, path);
        if (doc.Active.HasValue) go.SetActive(doc.Active.Value);

        // Overrides come before added components and children, so their paths and component types
        // are matched against what the template supplied, not against what this document adds.
        foreach (var o in doc.Overrides) ApplyOverride(go, doc.Template!, o, path);
        for (var i = 0; i < doc.Components.Count; i++) AddComponent(go, doc.Components[i], path, i);
        foreach (var child in doc.Children) Build(child, t, path + "/" + child.Name);
        return go;
    }

    /// <summary>Sets every recorded field, in file order.</summary>
    public void Bind(bool allowsObjects)
    {
        // One context serves all entries, so ObjectPath must be set before each SetFields call.
        // The pending list is not emptied; a second call would set everything again.
        var ctx = new BindContext(library, file, Find, allowsObjects);
        foreach (var (target, fields, objectPath, label) in pending)
        {
            ctx.ObjectPath = objectPath;
            ValueReader.SetFields(target, fields, label, ctx);
        }
    }

    public GameObject? Find(string path, out string? problem)
    {
        problem = null;
        // Empty parts are dropped, so "/Arm//Hand/" is the same as "Arm/Hand".
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Transform? current;
        var start = 0;
        if (relativeToRoot)
        {
            // A template's single root is the holder's first child, and its name is not part of
            // the path. Both "." and an empty path give the root; "Arm/Hand" starts with its child
            // Arm.
            current = holder.ChildCount > 0 ? holder.GetChild(0) : null;
            if (parts.Length > 0 && parts[0] == ".") start = 1;
        }
        else
        {
            if (parts.Length == 0) { problem = "an empty path names no object"; return null; }

            // Scenes have many roots; look them up by name rather than walking them for every reference.
            rootsByName ??= IndexRoots();
            if (!rootsByName.TryGetValue(parts[0], out current))
            {
                problem = $"no object at path '{path}'";
                return null;
            }

            if (current == null)
            {
                problem = $"path '{path}' is ambiguous: several root objects are named '{parts[0]}'";
                return null;
            }

            start = 1;
        }

        // Goes down one level per part. For "Level/Door" in a scene, Level came from the index, so
        // the loop starts at 1 and looks for Door among its children. All children are checked
        // even after a match, so that a shared name is reported instead of the first one being
        // taken.
        for (var i = start; i < parts.Length && current != null; i++)
        {
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.GameObject.Name != parts[i]) continue;
                if (next != null)
                {
                    problem = $"path '{path}' is ambiguous: several objects under '{string.Join('/', parts[..i])}' are named '{parts[i]}'";
                    return null;
                }

                next = child;
            }

            current = next;
        }

        // Reached with null when a part matched no child or a template's holder is empty.
        if (current == null || current == holder)
        {
            problem = $"no object at path '{path}'";
            return null;
        }

        return current.GameObject;
    }

    private Dictionary<string, Transform?> IndexRoots()
    {
        // The first root of a name stores its transform; a second and any later one store null, so
        // the name stays ambiguous however many share it.
        var index = new Dictionary<string, Transform?>(StringComparer.Ordinal);
        foreach (var root in holder.Children)
        {
            // A null entry marks a name that several roots share.
            index[root.GameObject.Name] = index.ContainsKey(root.GameObject.Name) ? null : root;
        }

        return index;
    }

    private void ApplyOverride(GameObject instance, string templateName, OverrideDocument o, string instancePath)
    {
        var target = instance;
        var targetPath = instancePath;
        if (o.Path != ".")
        {
            // The path starts below the instance and leaves out its name, whereas targetPath, used
            // in errors and binding, includes it.
            target = FindBelow(instance, o.Path)
                ?? throw new ContentException(file, instancePath, "overrides", $"template '{templateName}' has no single object at '{o.Path}'");
            targetPath = instancePath + "/" + o.Path;
        }

        var t = target.Transform;
        if (o.Position.HasValue) t.LocalPosition = o.Position.Value;
        if (o.Rotation.HasValue) t.LocalRotation = EulerMath.FromEuler(o.Rotation.Value);
        if (o.Scale.HasValue) t.LocalScale = o.Scale.Value;
        if (o.Active.HasValue) target.SetActive(o.Active.Value);
        if (o.Component == null) return;

        var type = library.Types.Resolve(o.Component, typeof(Component), out var problem)
            ?? throw new ContentException(file, targetPath, "overrides", problem!);
        // The component must already be on the target, even if the override sets no fields; an
        // override never adds one.
        var component = target.GetComponent(type)
            ?? throw new ContentException(file, targetPath, "overrides", $"object '{o.Path}' of template '{templateName}' has no {type.Name}");
        if (o.Fields != null) pending.Add((component, o.Fields, targetPath, o.Component));
    }

    private void AddComponent(GameObject go, ComponentDocument doc, string path, int index)
    {
        var type = library.Types.Resolve(doc.Type, typeof(Component), out var problem)
            ?? throw new ContentException(file, path, $"components[{index}]", problem!);
        Component component;
        try
        {
            component = go.AddComponent(type);
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps an exception from the constructor, so the useful message is the
            // inner one.
            throw new ContentException(file, path, $"components[{index}]", $"{type.Name} cannot be created: {ex.InnerException?.Message}", ex);
        }

        component.Enabled = doc.Enabled;
        if (doc.Fields.Count > 0) pending.Add((component, doc.Fields, path, doc.Type));
    }

    /// <summary>
    /// Returns null both when a part matches nothing and when several siblings share its name; the
    /// caller's "no single object" covers both.
    /// </summary>
    private static GameObject? FindBelow(GameObject root, string path)
    {
        var current = root.Transform;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.GameObject.Name != part) continue;
                if (next != null) return null;
                next = child;
            }

            if (next == null) return null;
            current = next;
        }

        return current.GameObject;
    }

    private int Layer(string name, string path)
    {
        // Names are tried before numbers: "3" means layer 3 only if no layer is called "3". A
        // number must lie from 0 to Layers.Count - 1.
        var layer = Layers.NameToLayer(name);
        if (layer >= 0) return layer;
        if (int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 0 and < Layers.Count) return n;
        throw new ContentException(file, path, "layer", $"no layer is named '{name}'");
    }
}
